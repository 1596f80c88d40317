using System.Numerics;
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Physics;

/// <summary>
/// The physics of one world: its colliders, bodies and characters, the queries on them, and the fixed step that
/// moves bodies and reports contacts and trigger overlaps. Made on first use by <see cref="Of"/>, which registers it
/// as a fixed-step system, so it steps inside every fixed step after <c>FixedUpdate</c>.
/// Transform changes made by game code reach the physics at the next step (or at <see cref="SyncTransforms"/>);
/// a character's <see cref="CharacterController.Move"/> applies at once.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem
{
    internal const float ContactMargin = 0.01f;
    internal const float OverlapTolerance = 1e-5f;

    private readonly World world;
    private readonly List<Collider> all = new();
    private readonly List<Collider> statics = new();
    private readonly List<Collider> dynamics = new();
    private readonly List<Collider> triggers = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly int[] layerCollisions = new int[Layers.Count];
    private readonly Bvh staticTree = new();
    private readonly Bvh dynamicTree = new();
    private Collider[] staticMembers = [];
    private Collider[] dynamicMembers = [];
    private Aabb[] boxScratch = new Aabb[16];
    private readonly List<Collider> candidates = new();
    private bool staticDirty = true;
    private bool dynamicDirty = true;
    private int stepsSinceDynamicBuild;

    /// <summary>Changes whenever static geometry is added, removed or moved.</summary>
    private int staticVersion;

    /// <summary>Moving things are refitted in place each step and the tree rebuilt this often, to stay tight.</summary>
    private const int DynamicRebuildInterval = 16;
    private int nextSerial;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        Array.Fill(layerCollisions, ~0);
        world.AddFixedStepSystem(this);
    }

    /// <summary>The physics of <paramref name="world"/>, made and registered on first use.</summary>
    public static PhysicsWorld Of(World world) => world.PhysicsService;

    /// <summary>The physics of the world current on this thread.</summary>
    public static PhysicsWorld Current
        => Of(World.Current ?? throw new InvalidOperationException("No world is current on this thread."));

    public World World => world;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries that say <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Impacts slower than this (metres per second along the normal) do not bounce.</summary>
    public float BounceThreshold { get; set; } = 1f;

    /// <summary>A body slower than this (m/s and rad/s) for <see cref="SleepDelay"/> seconds falls asleep.</summary>
    public float SleepThreshold { get; set; } = 0.05f;

    public float SleepDelay { get; set; } = 0.5f;

    /// <summary>Colliders registered now (enabled, in active objects).</summary>
    public int ColliderCount => all.Count;

    // ---- layers and ignored pairs ----

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            layerCollisions[layerA] &= ~(1 << layerB);
            layerCollisions[layerB] &= ~(1 << layerA);
        }
        else
        {
            layerCollisions[layerA] |= 1 << layerB;
            layerCollisions[layerB] |= 1 << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (layerCollisions[layerA] & (1 << layerB)) == 0;
    }

    /// <summary>Makes two colliders pass through each other (no contact, no trigger report), or undoes it.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (ReferenceEquals(a, b)) return;
        if (ignore)
        {
            a.Ignored ??= new List<Collider>();
            b.Ignored ??= new List<Collider>();
            if (!a.Ignored.Contains(b)) a.Ignored.Add(b);
            if (!b.Ignored.Contains(a)) b.Ignored.Add(a);
        }
        else
        {
            a.Ignored?.Remove(b);
            b.Ignored?.Remove(a);
        }
    }

    public static bool GetIgnoreCollision(Collider a, Collider b) => a.Ignored is { } list && list.Contains(b);

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
    }

    /// <summary>Whether two colliders may touch: not the same body, layers that collide, not an ignored pair.</summary>
    internal bool CanContact(Collider a, Collider b)
    {
        if (ReferenceEquals(a, b)) return false;
        var ra = a.attachedRigidbody;
        if (ra is not null && ReferenceEquals(ra, b.attachedRigidbody)) return false;
        if ((layerCollisions[a.gameObject.layer] & (1 << b.gameObject.layer)) == 0) return false;
        return a.Ignored is not { Count: > 0 } list || !list.Contains(b);
    }

    internal static bool IsLive(Collider c) => c.Physics is not null && !c.IsDestroyed;

    internal static long PairKey(int a, int b)
        => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (ReferenceEquals(c.Physics, this) || c.IsDestroyed) return;
        c.Physics = this;
        c.Serial = ++nextSerial;
        c.attachedRigidbody = FindBody(c);
        c.SyncShape();
        c.AllSlot = all.Count;
        all.Add(c);
        Classify(c);
    }

    internal void Unregister(Collider c)
    {
        if (!ReferenceEquals(c.Physics, this)) return;
        Declassify(c);
        RemoveSlot(all, c.AllSlot, static (x, i) => x.AllSlot = i);
        c.AllSlot = -1;
        WakeBodiesTouching(c.Serial);
        c.Physics = null;
        c.attachedRigidbody = null;
        if (c is CharacterController cc)
        {
            cc.NearStatics.Clear();
            cc.NearVersion = -1;
        }
    }

    internal void Register(Rigidbody rb)
    {
        if (ReferenceEquals(rb.Physics, this) || rb.IsDestroyed) return;
        rb.Physics = this;
        rb.Slot = bodies.Count;
        bodies.Add(rb);
        rb.LastPosition = rb.transform.Position;
        rb.WakeUp();
        ReclassifyUnder(rb.gameObject);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!ReferenceEquals(rb.Physics, this)) return;
        var slot = rb.Slot;
        var last = bodies.Count - 1;
        if (slot != last)
        {
            bodies[slot] = bodies[last];
            bodies[slot].Slot = slot;
        }
        bodies.RemoveAt(last);
        rb.Slot = -1;
        rb.Physics = null;
        var attached = rb.Colliders.ToArray();
        foreach (var c in attached)
            if (ReferenceEquals(c.Physics, this)) Reclassify(c);
        rb.Colliders.Clear();
        rb.ContactKeys.Clear();
    }

    /// <summary>A body turned kinematic or dynamic: its colliders change group.</summary>
    internal void BodyChanged(Rigidbody rb)
    {
        foreach (var c in rb.Colliders.ToArray()) Reclassify(c);
    }

    internal void Reclassify(Collider c)
    {
        if (!ReferenceEquals(c.Physics, this)) return;
        Declassify(c);
        c.attachedRigidbody = FindBody(c);
        Classify(c);
    }

    private void ReclassifyUnder(GameObject go)
    {
        foreach (var c in go.GetComponentsInChildren<Collider>(includeInactive: true))
            if (ReferenceEquals(c.Physics, this)) Reclassify(c);
    }

    private Rigidbody? FindBody(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rb && ReferenceEquals(rb.Physics, this)) return rb;
        }
        return null;
    }

    private void Classify(Collider c)
    {
        var rb = c.attachedRigidbody;
        c.Mobility = c is CharacterController ? Mobility.Character
            : rb is null ? Mobility.Static
            : rb.isKinematic ? Mobility.Kinematic : Mobility.Dynamic;
        if (c.Mobility == Mobility.Static)
        {
            c.GroupSlot = statics.Count;
            statics.Add(c);
            staticDirty = true;
            staticVersion++;
        }
        else
        {
            c.GroupSlot = dynamics.Count;
            dynamics.Add(c);
            dynamicDirty = true;
        }
        if (c.isTrigger)
        {
            c.TriggerSlot = triggers.Count;
            triggers.Add(c);
        }
        rb?.Colliders.Add(c);
    }

    private void Declassify(Collider c)
    {
        if (c.Mobility == Mobility.Static)
        {
            RemoveSlot(statics, c.GroupSlot, static (x, i) => x.GroupSlot = i);
            staticDirty = true;
            staticVersion++;
        }
        else
        {
            RemoveSlot(dynamics, c.GroupSlot, static (x, i) => x.GroupSlot = i);
            dynamicDirty = true;
        }
        c.GroupSlot = -1;
        if (c.TriggerSlot >= 0)
        {
            RemoveSlot(triggers, c.TriggerSlot, static (x, i) => x.TriggerSlot = i);
            c.TriggerSlot = -1;
        }
        c.attachedRigidbody?.Colliders.Remove(c);
    }

    private static void RemoveSlot(List<Collider> list, int slot, Action<Collider, int> setSlot)
    {
        var last = list.Count - 1;
        if (slot < 0 || slot > last) return;
        if (slot != last)
        {
            list[slot] = list[last];
            setSlot(list[slot], slot);
        }
        list.RemoveAt(last);
    }

    private void WakeBodiesTouching(int serial)
    {
        foreach (var rb in bodies)
        {
            if (!rb.Sleeping) continue;
            foreach (var key in rb.ContactKeys)
            {
                if ((int)(key >> 32) == serial || (int)(uint)key == serial)
                {
                    rb.WakeUp();
                    break;
                }
            }
        }
    }

    // ---- shapes and trees ----

    /// <summary>A collider's shape changed outside the step (a character moved, a size was set).</summary>
    internal void ShapeMoved(Collider c)
    {
        if (c.Mobility == Mobility.Static)
        {
            staticVersion++;
            if (!staticDirty && c.TreeItem >= 0) staticTree.Refit(c.TreeItem, c.Shape.Bounds);
            else staticDirty = true;
        }
        else
        {
            if (!dynamicDirty && c.TreeItem >= 0) dynamicTree.Refit(c.TreeItem, c.Shape.Bounds);
            else dynamicDirty = true;
        }
    }

    /// <summary>Brings every collider to its transform's current pose (the step does this first).</summary>
    public void SyncTransforms()
    {
        Purge();
        SyncMoved();
        EnsureTrees();
    }

    private void Purge()
    {
        for (var i = all.Count - 1; i >= 0; i--)
        {
            if (i >= all.Count) continue;
            var c = all[i];
            if (c.IsDestroyed) Unregister(c);
        }
        for (var i = bodies.Count - 1; i >= 0; i--)
        {
            if (i >= bodies.Count) continue;
            var rb = bodies[i];
            if (rb.IsDestroyed) Unregister(rb);
        }
    }

    private void SyncMoved()
    {
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            var t = c.transform;
            if (!c.Stamp.Changed(t)) continue;
            var body = FindBody(c);
            if (!ReferenceEquals(body, c.attachedRigidbody))
            {
                Reclassify(c);
                c.SyncShape();
                continue;
            }
            c.SyncShape();
            ShapeMoved(c);
            body?.WakeUp();
        }
    }

    private void EnsureTrees()
    {
        if (staticDirty)
        {
            BuildTree(staticTree, statics, ref staticMembers);
            staticDirty = false;
        }
        if (dynamicDirty)
        {
            BuildTree(dynamicTree, dynamics, ref dynamicMembers);
            dynamicDirty = false;
            stepsSinceDynamicBuild = 0;
        }
    }

    /// <summary>After bodies moved: the moving tree follows them, by a refit or, now and then, a rebuild.</summary>
    private void UpdateDynamicTree()
    {
        if (dynamicDirty || ++stepsSinceDynamicBuild >= DynamicRebuildInterval)
        {
            dynamicDirty = true;
            EnsureTrees();
            return;
        }
        var n = dynamics.Count;
        if (boxScratch.Length < n) boxScratch = new Aabb[Math.Max(n, boxScratch.Length * 2)];
        for (var i = 0; i < n; i++) boxScratch[i] = dynamicMembers[i].Shape.Bounds;
        dynamicTree.RefitAll(boxScratch.AsSpan(0, n));
    }

    private void BuildTree(Bvh tree, List<Collider> members, ref Collider[] snapshot)
    {
        var n = members.Count;
        if (snapshot.Length < n) snapshot = new Collider[Math.Max(n, snapshot.Length * 2)];
        else Array.Clear(snapshot, n, snapshot.Length - n);
        if (boxScratch.Length < n) boxScratch = new Aabb[Math.Max(n, boxScratch.Length * 2)];
        for (var i = 0; i < n; i++)
        {
            var c = members[i];
            snapshot[i] = c;
            c.TreeItem = i;
            boxScratch[i] = c.Shape.Bounds;
        }
        tree.Build(boxScratch.AsSpan(0, n));
    }
}
