/*
 * Builds the worlds and objects that the physics tests run on, and drives and records them. The
 * shape methods extend World: each creates one object inside Build, places it, sets up its
 * components and returns the component that a test needs. Steps then advances the world, and a
 * TouchLog added to an object with Add collects the messages it receives. Character and Feet
 * belong together, since both take the transform's position as the bottom of the capsule.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Engine.Timing;

namespace Lurkwell.Engine.Tests.Physics;

/// <summary>Small worlds of boxes, capsules and bodies, stepped one fixed step at a time.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// The fake clock, scripted random source and in-memory log keep a run independent of real time
    /// and chance. The caller owns the world and disposes it.
    /// </summary>
    public static World NewWorld() => new(new WorldOptions
    {
        Clock = new FakeClock(),
        Log = new Logger(new MemoryLogSink()),
        Random = new ScriptedRandom(),
        RethrowExceptions = true,
    });

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public static void Steps(this World world, int count = 1)
    {
        // The frame time has to equal the fixed step, or a frame might hold no fixed step or
        // several. A count of zero runs nothing.
        for (var i = 0; i < count; i++) world.Step(World.FixedStep);
    }

    /// <summary>
    /// The size is the full edge length, not half of it: centre 2 with size 1 spans 1.5 to 2.5. The
    /// rotation is nullable because an optional parameter can only default to a constant, and a
    /// default Quaternion is all zeros, not the identity.
    /// </summary>
    public static BoxCollider Box(this World world, string name, Vector3 center, Vector3 size, int layer = 0,
        Quaternion? rotation = null, bool trigger = false)
        => world.Build(() =>
        {
            var go = new GameObject(name, null, world) { layer = layer };
            go.transform.Position = center;
            go.transform.Rotation = rotation ?? Quaternion.Identity;
            var box = go.AddComponent<BoxCollider>();
            box.size = size;
            box.isTrigger = trigger;
            return box;
        });

    /// <summary>A floor whose top face is at height <paramref name="top"/>.</summary>
    public static BoxCollider Floor(this World world, float top = 0f, float size = 40f)
        => world.Box("Floor", new Vector3(0, top - 0.5f, 0), new Vector3(size, 1f, size));

    /// <summary>
    /// The position is the middle of the sphere, not its foot: radius 0.5 at y = 0.5 just rests on
    /// a floor at 0.
    /// </summary>
    public static SphereCollider Sphere(this World world, string name, Vector3 center, float radius, int layer = 0, bool trigger = false)
        => world.Build(() =>
        {
            var go = new GameObject(name, null, world) { layer = layer };
            go.transform.Position = center;
            var s = go.AddComponent<SphereCollider>();
            s.radius = radius;
            s.isTrigger = trigger;
            return s;
        });

    /// <summary>An upright capsule standing with its feet at <paramref name="feet"/>.</summary>
    public static CapsuleCollider Capsule(this World world, string name, Vector3 feet, float height = 1.6f, float radius = 0.4f,
        int layer = 0, bool trigger = false)
        => world.Build(() =>
        {
            var go = new GameObject(name, null, world) { layer = layer };
            go.transform.Position = feet;
            var c = go.AddComponent<CapsuleCollider>();
            c.height = height;
            c.radius = radius;
            // Raises the shape by half its height so that the transform stays at the feet. The
            // height includes the round ends: height 3 with radius 1 leaves a straight part of 1.
            c.center = new Vector3(0, height / 2, 0);
            c.isTrigger = trigger;
            return c;
        });

    /// <summary>A character of the avatar's size (1.6 high, centre 0.8) standing at <paramref name="feet"/>.</summary>
    public static CharacterController Character(this World world, string name, Vector3 feet, int layer = 0)
        => world.Build(() =>
        {
            var go = new GameObject(name, null, world) { layer = layer };
            go.transform.Position = feet;
            var cc = go.AddComponent<CharacterController>();
            // Expected positions in the tests are worked out from these three values, so changing
            // one shifts many results. The step offset is left at its default, which a test
            // checks.
            cc.height = 1.6f;
            cc.radius = 0.4f;
            cc.center = new Vector3(0, 0.8f, 0);
            return cc;
        });

    /// <summary>
    /// Returns the body and not the collider. The material may be null, and the layer and radius go
    /// to the one sphere that the object carries.
    /// </summary>
    public static Rigidbody Ball(this World world, string name, Vector3 center, float radius = 0.1f, int layer = 0,
        PhysicsMaterial? material = null, bool gravity = true)
        => world.Build(() =>
        {
            var go = new GameObject(name, null, world) { layer = layer };
            go.transform.Position = center;
            var s = go.AddComponent<SphereCollider>();
            s.radius = radius;
            s.material = material;
            var rb = go.AddComponent<Rigidbody>();
            rb.useGravity = gravity;
            return rb;
        });

    /// <summary>
    /// The shape methods return components, so this lets a test add another one to the same object
    /// without going through gameObject.
    /// </summary>
    public static T Add<T>(this Component c) where T : Component, new() => c.gameObject.AddComponent<T>();

    /// <summary>
    /// Right only while the centre is half the height above the transform, so a test that changes
    /// one must change the other.
    /// </summary>
    public static Vector3 Feet(this CharacterController cc) => cc.transform.Position;
}

/// <summary>Writes every physics message its object receives as "name Message other".</summary>
internal sealed class TouchLog : Component
{
    /// <summary>
    /// Holds the messages in order of arrival, and keeps them until Take.
    /// </summary>
    public readonly List<string> Lines = new();
    /// <summary>Copies of what each collision said; the engine reuses the message objects themselves.</summary>
    public readonly List<(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)> Collisions = new();

    /// <summary>
    /// The receiver's name comes first, so a character entering a mud box logs "Me Enter Mud".
    /// </summary>
    protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"{name} Enter {other.name}");
    protected internal override void OnTriggerStay(Collider other) => Lines.Add($"{name} Stay {other.name}");
    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"{name} Exit {other.name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add((collision.collider, collision.point, collision.normal, collision.relativeVelocity));
        Lines.Add($"{name} Collision {collision.collider.name}");
    }

    public List<string> Take()
    {
        // The copy is made before clearing, since the caller would otherwise hold the list being
        // emptied. Collisions is not cleared and keeps growing over the whole test.
        var copy = Lines.ToList();
        Lines.Clear();
        return copy;
    }
}
