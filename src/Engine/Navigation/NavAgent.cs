using System.Numerics;
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Navigation;

/// <summary>
/// Walks its object over a walkable grid towards a destination: accelerates to <see cref="speed"/>, turns its yaw
/// towards where it goes at <see cref="angularSpeed"/>, slows to stop <see cref="stoppingDistance"/> short, and
/// keeps a little apart from other agents. It moves in the fixed step (<c>FixedUpdate</c>), before physics, and sets
/// the transform itself: position with the ground's height, and yaw. Switched off, it stands still and refuses
/// destinations. A destination asked again is not planned again unless it moved or the agent strayed from it.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>How far a destination may move before it is planned again.</summary>
    public const float RepathDistance = 0.1f;

    private readonly List<Vector3> corners = new();
    private int nextCorner;
    private NavigationWorld? navigation;
    private bool asked;
    private Vector3 askedFor;
    private bool lastAnswer;
    private int askedVersion;
    private Vector3 moving;

    public float speed { get; set; } = 3.5f;
    public float acceleration { get; set; } = 8f;

    /// <summary>Degrees per second.</summary>
    public float angularSpeed { get; set; } = 360f;

    public float stoppingDistance { get; set; }

    /// <summary>Agents closer than the sum of their radii push apart.</summary>
    public float radius { get; set; } = 0.4f;

    /// <summary>Slow down before the end of the path rather than overshoot it.</summary>
    public bool autoBraking { get; set; } = true;

    /// <summary>How far a destination or a warp may lie from walkable ground and still be taken.</summary>
    public float sampleDistance { get; set; } = 2f;

    /// <summary>Holds the agent where it is without forgetting its path.</summary>
    public bool isStopped { get; set; }

    public Vector3 velocity => moving;

    /// <summary>The walkable point the current path leads to.</summary>
    public Vector3 destination { get; private set; }

    public bool hasPath => nextCorner > 0 && nextCorner < corners.Count;

    public IReadOnlyList<Vector3> pathCorners => corners;

    /// <summary>The grid the agent stands on, if any.</summary>
    public NavGrid? Grid { get; private set; }

    public bool isOnNavMesh => Grid is not null;

    /// <summary>Distance left along the path; 0 with no path.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath) return 0f;
            var p = transform.Position;
            var total = Flat(corners[nextCorner] - p);
            for (var i = nextCorner + 1; i < corners.Count; i++) total += Flat(corners[i] - corners[i - 1]);
            return total;
        }
    }

    /// <summary>
    /// Heads for the walkable point nearest to <paramref name="target"/>. False, and standing still, when the
    /// agent is off or off the grid, or no walkable point is near the target, or none of the agent's ground
    /// leads there.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled || navigation is null) return false;
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        if (asked && askedVersion == navigation.Version && !Strayed()
            && Vector3.DistanceSquared(target, askedFor) <= RepathDistance * RepathDistance) return lastAnswer;

        asked = true;
        askedFor = target;
        askedVersion = navigation.Version;
        var position = transform.Position;
        Grid ??= navigation.FindGrid(position, sampleDistance);
        lastAnswer = false;
        if (Grid is not null)
        {
            navigation.PathRequests++;
            lastAnswer = Grid.FindPath(position, target, corners, sampleDistance);
        }
        if (lastAnswer)
        {
            destination = corners[^1];
            nextCorner = 1;
        }
        else
        {
            corners.Clear();
            nextCorner = 0;
        }
        return lastAnswer;
    }

    /// <summary>
    /// Puts the agent on the walkable point nearest to <paramref name="position"/> (on any grid), dropping its path.
    /// False, and not moved, when there is none within <see cref="sampleDistance"/>.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        var nav = navigation ?? NavigationWorld.Of(World);
        var grid = nav.FindGrid(position, sampleDistance);
        if (grid is null || !grid.SamplePosition(position, sampleDistance, out var snapped)) return false;
        Grid = grid;
        transform.Position = snapped;
        moving = Vector3.Zero;
        ResetPath();
        asked = false;
        return true;
    }

    public void ResetPath()
    {
        corners.Clear();
        nextCorner = 0;
    }

    internal void LoseGrid()
    {
        Grid = null;
        ResetPath();
        asked = false;
        moving = Vector3.Zero;
    }

    protected internal override void OnEnable()
    {
        navigation = NavigationWorld.Of(World);
        navigation.Agents.Add(this);
        var p = transform.Position;
        Grid = navigation.FindGrid(p, sampleDistance);
        if (Grid is not null && Grid.SamplePosition(p, sampleDistance, out var snapped)) transform.Position = snapped;
    }

    protected internal override void OnDisable()
    {
        navigation?.Agents.Remove(this);
        navigation = null;
        ResetPath();
        asked = false;
        moving = Vector3.Zero;
    }

    protected internal override void FixedUpdate()
    {
        if (Grid is null) return;
        var dt = World.Time.deltaTime;
        if (!(dt > 0f)) return;
        var t = transform;
        var position = t.Position;
        var next = position;

        var currentSpeed = Flat(moving);
        if (hasPath && !isStopped)
        {
            var remaining = remainingDistance;
            var stopAt = MathF.Max(stoppingDistance, 0f);
            var wanted = remaining <= stopAt + 1e-3f ? 0f : speed;
            if (autoBraking && wanted > 0f) wanted = MathF.Min(wanted, MathF.Sqrt(2f * acceleration * (remaining - stopAt)));
            currentSpeed = MathUtil.MoveTowards(currentSpeed, wanted, acceleration * dt);
            var travel = MathF.Min(currentSpeed * dt, MathF.Max(0f, remaining - stopAt));
            next = Advance(position, travel);
            if (remaining - travel <= stopAt + 1e-3f)
            {
                // Arrived: the path is used up.
                nextCorner = corners.Count;
                currentSpeed = 0f;
            }
        }
        else
        {
            currentSpeed = 0f;
        }

        next += Separation(position, dt);
        next = KeepOnGround(position, next);
        t.Position = next;
        moving = (next - position) / dt;
        moving.Y = 0f;
        Turn(t, dt);
    }

    /// <summary>Moves along the corners by <paramref name="travel"/>, passing the ones it reaches.</summary>
    private Vector3 Advance(Vector3 from, float travel)
    {
        var p = from;
        while (travel > 0f && nextCorner < corners.Count)
        {
            var corner = corners[nextCorner];
            var to = new Vector3(corner.X - p.X, 0f, corner.Z - p.Z);
            var d = to.Length();
            if (d <= travel)
            {
                p = new Vector3(corner.X, p.Y, corner.Z);
                travel -= d;
                if (nextCorner < corners.Count - 1) nextCorner++;
                else break;
                continue;
            }
            p += to / d * travel;
            travel = 0f;
        }
        return p;
    }

    private Vector3 Separation(Vector3 position, float dt)
    {
        var push = Vector3.Zero;
        if (navigation is null) return push;
        var agents = navigation.Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (ReferenceEquals(other, this) || !ReferenceEquals(other.Grid, Grid)) continue;
            var away = position - other.transform.Position;
            away.Y = 0f;
            var reach = radius + other.radius;
            var d = away.Length();
            if (d >= reach) continue;
            // Agents on the very same spot part along a fixed direction, the later one to the other side.
            var dir = d > 1e-4f ? away / d : (i < agents.IndexOf(this) ? Vector3.UnitX : -Vector3.UnitX);
            push += dir * ((reach - d) * 0.5f);
        }
        var limit = MathF.Max(speed, 1f) * 0.5f * dt;
        var length = push.Length();
        return length > limit ? push / length * limit : push;
    }

    /// <summary>Refuses steps onto cells that are not walkable (sliding along one axis where it can) and sets the height.</summary>
    private Vector3 KeepOnGround(Vector3 from, Vector3 to)
    {
        var grid = Grid!;
        if (!Stands(grid, to))
        {
            var alongX = new Vector3(to.X, from.Y, from.Z);
            var alongZ = new Vector3(from.X, from.Y, to.Z);
            to = Stands(grid, alongX) ? alongX : Stands(grid, alongZ) ? alongZ : from;
        }
        var h = grid.GroundHeight(to);
        if (!float.IsNaN(h)) to.Y = h;
        return to;
    }

    private static bool Stands(NavGrid grid, Vector3 p) => grid.IsWalkable(p);

    private void Turn(Transform t, float dt)
    {
        if (Flat(moving) < 0.05f) return;
        var target = MathF.Atan2(moving.X, moving.Z) * MathUtil.Rad2Deg;
        var yaw = t.EulerAngles.Y;
        var delta = MathUtil.DeltaAngle(yaw, target);
        var step = angularSpeed * dt;
        yaw = MathF.Abs(delta) <= step ? target : yaw + MathF.Sign(delta) * step;
        t.Rotation = MathUtil.Euler(0f, yaw, 0f);
    }

    /// <summary>Used its path up and was pushed well away from where it ended.</summary>
    private bool Strayed()
        => !hasPath && lastAnswer && Flat(destination - transform.Position) > MathF.Max(stoppingDistance, 0f) + 0.5f;

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
