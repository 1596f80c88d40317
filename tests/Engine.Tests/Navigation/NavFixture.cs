using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Navigation;
using Lurkwell.Engine.Physics;
using Lurkwell.Engine.Tests.Physics;

namespace Lurkwell.Engine.Tests.Navigation;

internal static class NavFixture
{
    /// <summary>A 20 m by 20 m floor at height 0, centred on the origin.</summary>
    public static World FlatWorld()
    {
        var w = PhysicsFixture.NewWorld();
        w.Floor(0f, 20f);
        return w;
    }

    /// <summary>A wall standing on the floor between two corners of its footprint.</summary>
    public static BoxCollider Wall(this World w, float x0, float z0, float x1, float z1, float height = 2f, float bottom = 0f)
        => w.Box("Wall", new Vector3((x0 + x1) / 2, bottom + height / 2, (z0 + z1) / 2),
            new Vector3(MathF.Abs(x1 - x0), height, MathF.Abs(z1 - z0)));

    /// <summary>Bakes the floor; with the default top only ground near the floor counts.</summary>
    public static NavGrid BakeArea(this World w, float half = 10f, float cell = 0.5f, float top = 0.5f)
        => NavigationWorld.Of(w).Bake(new NavBakeSettings
        {
            Min = new Vector3(-half, -1f, -half),
            Max = new Vector3(half, top, half),
            CellSize = cell,
        });

    public static NavAgent Agent(this World w, string name, Vector3 at, float radius = 0.4f)
        => w.Build(() =>
        {
            var go = new GameObject(name, null, w);
            go.transform.Position = at;
            var agent = go.AddComponent<NavAgent>();
            agent.radius = radius;
            return agent;
        });

    public static Vector3 Flat(this Vector3 v) => new(v.X, 0, v.Z);
}
