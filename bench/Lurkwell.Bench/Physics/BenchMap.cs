using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Engine.Timing;

namespace Lurkwell.Bench.Physics;

/// <summary>
/// A 100 m by 60 m map like the game's: floor, outer walls, inner walls, crates, low cover, pillars, pick-ups and mud,
/// with 20 characters and 30 thrown bodies, under a roof. Built from a fixed seed, so every run measures the same scene.
/// </summary>
internal sealed class BenchMap : IDisposable
{
    public const float SizeX = 100f;
    public const float SizeZ = 60f;
    public const int PlayerLayer = 8;
    public const int ItemLayer = 10;

    public readonly World World;
    public readonly PhysicsWorld Physics;
    public readonly List<CharacterController> Characters = new();
    public readonly List<Rigidbody> Bodies = new();
    public int StaticColliders { get; private set; }

    private readonly Random random;

    public BenchMap(int seed = 7)
    {
        random = new Random(seed);
        World = new World(new WorldOptions { Clock = new FakeClock(), Log = new Logger(new NullSink()), Seed = seed });
        Physics = PhysicsWorld.Of(World);

        Box(new Vector3(SizeX / 2, -0.5f, SizeZ / 2), new Vector3(SizeX, 1, SizeZ), 0);
        Box(new Vector3(SizeX / 2, 4.5f, -0.25f), new Vector3(SizeX, 9, 0.5f), 0);
        Box(new Vector3(SizeX / 2, 4.5f, SizeZ + 0.25f), new Vector3(SizeX, 9, 0.5f), 0);
        Box(new Vector3(-0.25f, 4.5f, SizeZ / 2), new Vector3(0.5f, 9, SizeZ), 0);
        Box(new Vector3(SizeX + 0.25f, 4.5f, SizeZ / 2), new Vector3(0.5f, 9, SizeZ), 0);
        // A roof keeps what bounces high off the rocks inside.
        Box(new Vector3(SizeX / 2, 8.5f, SizeZ / 2), new Vector3(SizeX, 1, SizeZ), 0);
        for (var i = 0; i < 40; i++) Box(Spot(1.5f), new Vector3(R(3, 10), 3, 0.3f), R(0, 360));
        for (var i = 0; i < 150; i++)
        {
            var s = R(0.8f, 1.6f);
            Box(Spot(s / 2), new Vector3(s, s, s), R(0, 360));
        }
        for (var i = 0; i < 60; i++) Box(Spot(0.55f), new Vector3(2, 1.1f, 0.5f), R(0, 360));
        for (var i = 0; i < 20; i++) Make(Spot(0), go =>
        {
            var c = go.AddComponent<CapsuleCollider>();
            c.radius = 0.4f;
            c.height = 4f;
            c.center = new Vector3(0, 2, 0);
        });
        for (var i = 0; i < 20; i++) Make(Spot(0.3f), go => go.AddComponent<SphereCollider>().radius = R(0.3f, 0.8f));
        for (var i = 0; i < 10; i++) Make(Spot(0.5f), go =>
        {
            go.layer = ItemLayer;
            go.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.4f, 0.4f);
        });
        for (var i = 0; i < 5; i++) Make(Spot(0.25f), go =>
        {
            var b = go.AddComponent<BoxCollider>();
            b.size = new Vector3(2, 0.5f, 2);
            b.isTrigger = true;
        });
        StaticColliders = Physics.ColliderCount;

        var bouncy = new PhysicsMaterial { bounciness = 0.6f };
        while (Characters.Count < 20)
        {
            var feet = Spot(0.02f);
            if (Physics.CheckCapsule(feet + new Vector3(0, 0.45f, 0), feet + new Vector3(0, 1.2f, 0), 0.4f)) continue;
            World.Build(() =>
            {
                var go = new GameObject("Player", null, World) { layer = PlayerLayer };
                go.transform.Position = feet;
                var cc = go.AddComponent<CharacterController>();
                cc.height = 1.6f;
                cc.radius = 0.4f;
                cc.center = new Vector3(0, 0.8f, 0);
                Characters.Add(cc);
                return go;
            });
        }
        while (Bodies.Count < 30)
        {
            var at = Spot(R(1f, 2f));
            if (Physics.CheckSphere(at, 0.12f)) continue;
            World.Build(() =>
            {
                var go = new GameObject("Thrown", null, World);
                go.transform.Position = at;
                var s = go.AddComponent<SphereCollider>();
                s.radius = 0.1f;
                s.material = bouncy;
                var rb = go.AddComponent<Rigidbody>();
                Bodies.Add(rb);
                return go;
            });
        }
        foreach (var rb in Bodies) Throw(rb);
        Physics.SyncTransforms();
    }

    public void Throw(Rigidbody rb)
    {
        var dir = Vector3.Normalize(new Vector3(R(-1, 1), R(0.1f, 0.5f), R(-1, 1)));
        rb.velocity = dir * R(5, 15);
    }

    public float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);

    /// <summary>A random point of the map's floor area at the given height.</summary>
    public Vector3 Spot(float height) => new(R(1, SizeX - 1), height, R(1, SizeZ - 1));

    private void Box(Vector3 center, Vector3 size, float yaw)
        => Make(center, go =>
        {
            go.transform.Rotation = MathUtil.Euler(0, yaw, 0);
            go.AddComponent<BoxCollider>().size = size;
        });

    private void Make(Vector3 at, Action<GameObject> add)
        => World.Build(() =>
        {
            var go = new GameObject("Map", null, World);
            go.transform.Position = at;
            add(go);
            return go;
        });

    public void Dispose() => World.Dispose();

    private sealed class NullSink : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }
}
