/*
 * Registers a builder function for each world effect under its template name; a builder turns a
 * TemplateContext into a finished object tree. Each one starts from ctx.Root(), attaches visuals,
 * sounds, colliders and a behaviour component, wires that component's fields by hand and returns
 * the root. What an effect does in play belongs to those components, such as Trap, MineBang or
 * FlashBang; the values here set its look, reach and physics. Thrown, Snare and Cloudy hold the
 * setup that several builders share, and Sound, Shell, PointLight and Cloud come from EffectLooks.
 * The only state kept between calls is the flag that makes Register run once.
 */
using System.Numerics;
using Lurkwell.Engine.Content;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Content.Items;
using Lurkwell.Game.Content.Maps;
using Lurkwell.Game.Items;
using Lurkwell.Game.Match;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Player;
using Lurkwell.Net;
using static Lurkwell.Game.Items.EffectLooks;

namespace Lurkwell.Game.Content;

/// <summary>
/// The world effects: fire walls, thrown items, blasts, traps, the beam and the hit effects. Particles are drawn
/// as see-through shells that grow and fade (<see cref="EffectPulse"/>).
/// </summary>
public static class EffectTemplates
{
    public const string RemoverTemplate = "Player/Delete";

    /// <summary>Puffs of a gas or flour cloud at full particle density (the graphics level draws fewer).</summary>
    public const int CloudPuffs = 14;

    /// <summary>
    /// Guards the registered flag. It is held for the whole of Register, so a second thread waits
    /// and returns only when the first has finished.
    /// </summary>
    private static readonly object gate = new();
    private static bool registered;

    /// <summary>
    /// Binds every template name to its builder. Only the first call does the work; later calls
    /// find the flag set and leave.
    /// </summary>
    public static void Register()
    {
        lock (gate)
        {
            if (registered) return;
            // Set before the work: the lock lets the same thread in again, so a nested call must
            // already see true to return instead of registering everything twice.
            registered = true;
            for (var n = 0; n < NetworkTemplates.MapCount; n++)
            {
                // The lambda needs its own copy, because a for loop has one n that all lambdas
                // would share. With three maps, each fire builder would otherwise read n as 3
                // after the loop instead of 0, 1 and 2.
                var number = n;
                TemplateRegistry.RegisterShared(NetworkTemplates.Fire(n), ctx => BuildFire(ctx, number));
            }
            TemplateRegistry.RegisterShared(Shutter.Template, BuildShutter);
            TemplateRegistry.RegisterShared(FindEff.Template, BuildFindEff);
            TemplateRegistry.RegisterShared(SpawnEff.Template, BuildSpawnEff);
            TemplateRegistry.RegisterShared(RemoverTemplate, BuildRemover);
            TemplateRegistry.RegisterShared(Player_Controller.FootstepTemplate, BuildFootstep);
            foreach (var kind in ItemKinds.Items)
            {
                var id = kind.Id;
                // The item's action picks the builder. Items with any other action get null here
                // and therefore no projectile template, so a new throwable action needs its own
                // arm in this switch.
                TemplateBuilder? build = kind.Action switch
                {
                    ItemAction.Shot => ctx => BuildProjectile(ctx, id),
                    ItemAction.Trap => ctx => BuildTrap(ctx, id),
                    ItemAction.Mine => ctx => BuildMine(ctx, id),
                    _ => null,
                };
                if (build is not null) TemplateRegistry.RegisterShared(ItemContent.ProjectileTemplate(id), build);
            }
            TemplateRegistry.RegisterShared(Blasts.FlashBangTemplate, BuildFlashBang);
            TemplateRegistry.RegisterShared(Blasts.FlareBangTemplate, BuildFlareBang);
            TemplateRegistry.RegisterShared(Blasts.GasBangTemplate, BuildGasBang);
            TemplateRegistry.RegisterShared(Blasts.FlourBangTemplate, BuildFlourBang);
            TemplateRegistry.RegisterShared(Blasts.MudBangTemplate, BuildOilPatch);
            TemplateRegistry.RegisterShared(Blasts.SpeedUpTemplate, BuildSpeedUp);
        }
    }

    /// <summary>
    /// Builds the fire wall of one map from its catalogue entry. A number without an entry still
    /// gives a wall: a 40 by 40 rectangle centred on zero, with its origin at zero.
    /// </summary>
    private static GameObject BuildFire(TemplateContext ctx, int number)
    {
        var root = ctx.Root();
        root.AddComponent<NetworkView>().StreamShape = StreamShapes.FireWall;
        var description = MapCatalogue.Get(number);
        var start = description?.FireStart ?? MapRect.FromCenter(0, 0, 40, 40);
        var origin = description?.Origin ?? Vector3.Zero;
        FirewallLooks.Build(root, start, origin);
        return root;
    }

    /// <summary>
    /// Builds the camera beam as a spot light on the root and a visible cone on a child object.
    /// Both are handed to the Shutter component before the cone is rebuilt.
    /// </summary>
    private static GameObject BuildShutter(TemplateContext ctx)
    {
        var root = ctx.Root();
        var light = root.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Intensity = 3f;
        var cone = new GameObject("Cone", root.transform, ctx.World).AddComponent<LightCone>();
        var beam = root.AddComponent<Shutter>();
        beam.light_shutter = light;
        beam.light_volume = cone;
        beam.ASOn = Sound(root, "FlashOn");
        beam.ASoff = Sound(root, "FlashOff");
        cone.Rebuild();
        return root;
    }

    /// <summary>
    /// A burst that grows from 0.3 to 2.2 in 0.7 seconds. Restart comes last, when both shells and
    /// the glow are already attached to the pulse.
    /// </summary>
    private static GameObject BuildFindEff(TemplateContext ctx)
    {
        var root = ctx.Root();
        var eff = root.AddComponent<FindEff>();
        eff.AS = Sound(root, "Find");
        var pulse = root.AddComponent<EffectPulse>();
        pulse.Life = 0.7f;
        pulse.StartScale = 0.3f;
        pulse.EndScale = 2.2f;
        pulse.AddShell(Shell(root, "Burst", PrimitiveMesh.Sphere, new Color(1f, 0.95f, 0.6f), 0.6f, new Vector3(0, 1, 0)));
        pulse.AddShell(Shell(root, "Ring", PrimitiveMesh.Cylinder, new Color(1f, 0.8f, 0.3f), 0.5f, new Vector3(0, 0.05f, 0)), 0, 0.8f);
        pulse.Glow = PointLight(root, new Color(1f, 0.9f, 0.6f), 5, 3, new Vector3(0, 1, 0));
        pulse.LightStart = 3f;
        pulse.Restart();
        return root;
    }

    /// <summary>
    /// Runs the opposite way to the find effect: the end scale of 0.2 is below the start scale of
    /// 1.4, so the column shrinks while it rises.
    /// </summary>
    private static GameObject BuildSpawnEff(TemplateContext ctx)
    {
        var root = ctx.Root();
        var pulse = root.AddComponent<EffectPulse>();
        pulse.Life = 1.4f;
        pulse.StartScale = 1.4f;
        pulse.EndScale = 0.2f;
        pulse.Rise = 1.5f;
        pulse.AddShell(Shell(root, "Column", PrimitiveMesh.Cylinder, new Color(0.5f, 0.85f, 1f), 0.45f, new Vector3(0, -0.8f, 0)));
        pulse.Glow = PointLight(root, new Color(0.5f, 0.85f, 1f), 4, 2);
        pulse.LightStart = 2f;
        pulse.Restart();
        var eff = root.AddComponent<SpawnEff>();
        eff.AS = Sound(root, "Spawn");
        return root;
    }

    /// <summary>The mud trail: the component lays and fades its own prints.</summary>
    private static GameObject BuildFootstep(TemplateContext ctx)
    {
        var root = ctx.Root();
        root.AddComponent<Footstep>();
        return root;
    }

    /// <summary>
    /// An invisible trigger sphere of radius 0.5. The body is kinematic, so gravity and collisions
    /// do not move it.
    /// </summary>
    private static GameObject BuildRemover(TemplateContext ctx)
    {
        var root = ctx.Root();
        root.AddComponent<Rigidbody>().isKinematic = true;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.5f;
        root.AddComponent<GetItemDelete>();
        return root;
    }

    /// <summary>
    /// Common base of projectiles, traps and mines: the active item layer, a light body, a collider
    /// of the given radius and the item's look. Callers rely on the Rigidbody added here when they
    /// fetch it with GetComponent and the null-forgiving operator.
    /// </summary>
    private static GameObject Thrown(TemplateContext ctx, int id, float radius)
    {
        var root = ctx.Root();
        root.layer = GameContent.ActiveItemLayer;
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 0.3f;
        root.AddComponent<SphereCollider>().radius = radius;
        ItemLooks.BuildProjectile(id, root);
        return root;
    }

    private static GameObject BuildProjectile(TemplateContext ctx, int id)
    {
        var root = Thrown(ctx, id, 0.12f);
        var flare = root.AddComponent<ItemFlare>();
        flare.FlareType = id;
        flare.rb = root.GetComponent<Rigidbody>()!;
        return root;
    }

    /// <summary>
    /// Adds a trigger zone on a child object, apart from the collider that Thrown puts on the root.
    /// The layer is copied once from the root, so call this after the root's layer is set.
    /// </summary>
    private static void Snare(GameObject root, float radius)
    {
        var zone = new GameObject("Snare", root.transform, root.World);
        zone.layer = root.layer;
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = radius;
    }

    /// <summary>
    /// The body collider is small at 0.15, while the snare around it reaches four times as far, to
    /// 0.6.
    /// </summary>
    private static GameObject BuildTrap(TemplateContext ctx, int id)
    {
        var root = Thrown(ctx, id, 0.15f);
        Snare(root, 0.6f);
        root.AddComponent<Trap>().rb = root.GetComponent<Rigidbody>()!;
        return root;
    }

    /// <summary>
    /// Same body and snare as a trap, plus a NetworkView on the root, which is created first so
    /// that it can be given to MineBang.
    /// </summary>
    private static GameObject BuildMine(TemplateContext ctx, int id)
    {
        var root = Thrown(ctx, id, 0.15f);
        Snare(root, 0.6f);
        var view = root.AddComponent<NetworkView>();
        var mine = root.AddComponent<MineBang>();
        mine.rb = root.GetComponent<Rigidbody>()!;
        mine.pv = view;
        return root;
    }

    /// <summary>
    /// A white sphere that swells from 0.4 to 9 in half a second around a warmer core. FlashBang
    /// receives the pulse and the sound through its PS and AS fields.
    /// </summary>
    private static GameObject BuildFlashBang(TemplateContext ctx)
    {
        var root = ctx.Root();
        var pulse = root.AddComponent<EffectPulse>();
        pulse.Life = 0.5f;
        pulse.StartScale = 0.4f;
        pulse.EndScale = 9f;
        pulse.StartAlpha = 0.95f;
        pulse.AddShell(Shell(root, "WhiteOut", PrimitiveMesh.Sphere, Color.White, 1f, Vector3.Zero, 1.5f));
        pulse.AddShell(Shell(root, "Core", PrimitiveMesh.Sphere, new Color(1f, 1f, 0.85f), 1f, Vector3.Zero, 2f), 0, 1f);
        pulse.Glow = PointLight(root, Color.White, 14, 9);
        pulse.LightStart = 9f;
        var bang = root.AddComponent<FlashBang>();
        bang.PS = pulse;
        bang.AS = Sound(root, "FlashBang");
        return root;
    }

    private static GameObject BuildFlareBang(TemplateContext ctx)
    {
        var root = ctx.Root();
        var red = new Color(1f, 0.2f, 0.15f);
        // This shell is not added to the pulse, so it gets its fixed scale of 0.3 here; the pulse
        // below is built on the smoke child.
        Shell(root, "Flame", PrimitiveMesh.Sphere, red, 0.95f, Vector3.Zero, 2.5f).transform.LocalScale = Vector3.One * 0.3f;
        var smoke = new GameObject("Smoke", root.transform, ctx.World);
        var pulse = Cloud(smoke, new Color(0.3f, 0.27f, 0.28f), 1.2f, 10, 0.24f, 11);
        pulse.Loop = true;
        pulse.Life = 2f;
        // Equal start and end scales keep the puffs at one size, so the smoke's movement comes
        // from the rise and the wobble.
        pulse.StartScale = 0.5f;
        pulse.EndScale = 0.5f;
        pulse.Rise = 2.2f;
        pulse.Wobble = 0.25f;
        pulse.Glow = PointLight(root, red, 7, 3.5f);
        pulse.LightStart = 3.5f;
        var flare = root.AddComponent<FlareBang>();
        flare.PS = pulse;
        flare.AS = Sound(root, "FlareBurn");
        flare.AS.Loop = true;
        flare.AS2 = Sound(root, "FlareLight");
        return root;
    }

    /// <summary>
    /// Common base of the gas and flour clouds: a kinematic root with a looping pulse, returned
    /// through the out parameter so the caller can hand it to its own component. Both scales are
    /// 0.45 of the size, which gives 2.25 for gas at size 5 and 1.8 for flour at size 4.
    /// </summary>
    private static GameObject Cloudy(TemplateContext ctx, Color color, float size, int seed, out EffectPulse pulse)
    {
        var root = ctx.Root();
        root.AddComponent<Rigidbody>().isKinematic = true;
        // Thin puffs: many layers of them still read as a cloud, and they keep what hides inside half-visible.
        pulse = Cloud(root, color, size, CloudPuffs, 0.1f, seed);
        pulse.Loop = true;
        pulse.Life = 4f;
        pulse.StartScale = size * 0.45f;
        pulse.EndScale = size * 0.45f;
        pulse.Wobble = 0.12f;
        return root;
    }

    private static GameObject BuildGasBang(TemplateContext ctx)
    {
        var root = Cloudy(ctx, new Color(0.45f, 0.85f, 0.25f), 5f, 5, out var pulse);
        var trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        // Half of the size 5 passed to Cloudy. The two numbers are not linked, so change them
        // together to keep the trigger in step with the visible cloud.
        trigger.radius = 2.5f;
        var gas = root.AddComponent<GasBang>();
        gas.PS = pulse;
        gas.AS = Sound(root, "Gas");
        gas.AS.Loop = true;
        gas.AS2 = Sound(root, "GasHiss");
        return root;
    }

    private static GameObject BuildFlourBang(TemplateContext ctx)
    {
        var root = Cloudy(ctx, new Color(0.95f, 0.92f, 0.85f), 4f, 6, out var pulse);
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Set by hand beside the size 4 given to Cloudy; resizing the cloud does not resize this
        // box.
        box.size = new Vector3(3.5f, 2.5f, 3.5f);
        var flour = root.AddComponent<FlourBang>();
        flour.PS = pulse;
        flour.bc = box;
        flour.AS = Sound(root, "Flour");
        flour.AS2 = Sound(root, "FlourPuff");
        return root;
    }

    /// <summary>
    /// Two flat cylinders: a dark patch and a half-transparent sheen whose centre lies higher, at
    /// 0.025 against 0.012, so that it shows on top.
    /// </summary>
    private static GameObject BuildOilPatch(TemplateContext ctx)
    {
        var root = ctx.Root();
        var patch = new GameObject("Patch", root.transform, ctx.World);
        patch.transform.LocalPosition = new Vector3(0, 0.012f, 0);
        patch.transform.LocalScale = new Vector3(2f, 0.02f, 1.6f);
        var look = patch.AddComponent<MeshRenderer>();
        look.Mesh = PrimitiveMesh.Cylinder;
        look.Material = new Material { Color = new Color(0.05f, 0.05f, 0.07f), Emission = new Color(0.03f, 0.03f, 0.06f) };
        var sheen = new GameObject("Sheen", root.transform, ctx.World);
        sheen.transform.LocalPosition = new Vector3(0.25f, 0.025f, -0.1f);
        sheen.transform.LocalScale = new Vector3(0.9f, 0.01f, 0.6f);
        var shine = sheen.AddComponent<MeshRenderer>();
        shine.Mesh = PrimitiveMesh.Cylinder;
        shine.Material = new Material { Color = new Color(0.3f, 0.25f, 0.45f, 0.5f), Emission = new Color(0.08f, 0.06f, 0.14f), Transparent = true };
        // The width of 2 and depth of 1.6 repeat the patch's scale above, so the two must change
        // together.
        Mud.Dress(root, new Vector3(2f, 0.5f, 1.6f));
        return root;
    }

    private static GameObject BuildSpeedUp(TemplateContext ctx)
    {
        var root = ctx.Root();
        var pulse = root.AddComponent<EffectPulse>();
        pulse.Loop = true;
        pulse.Life = 0.8f;
        pulse.StartScale = 0.25f;
        pulse.EndScale = 0.05f;
        pulse.Rise = 0.8f;
        for (var i = 0; i < 5; i++)
        {
            // 1.2566 is a fifth of a full turn in radians, which spaces the five sparks evenly on
            // a circle of radius 0.6. Spark 1, for example, sits at about x 0.19 and z 0.57.
            var a = i * 1.2566f;
            pulse.AddShell(Shell(root, "Spark", PrimitiveMesh.Sphere, new Color(0.8f, 1f, 0.3f), 0.9f,
                new Vector3(MathF.Cos(a) * 0.6f, -0.6f, MathF.Sin(a) * 0.6f), 1.5f), i * 0.7f);
        }
        // Called after the loop, so the pulse restarts with all five sparks attached.
        pulse.Restart();
        root.AddComponent<SpeedUp>();
        return root;
    }
}
