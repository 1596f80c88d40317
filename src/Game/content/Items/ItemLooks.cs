using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using static Lurkwell.Game.Content.Items.ModelKit;

namespace Lurkwell.Game.Content.Items;

/// <summary>
/// The models of the eleven items, built from primitives: a map pick-up of about half a metre that glows and
/// breathes, and the smaller thrown form. The model is built as one child ("Look") of the given parent and
/// centred on it; colliders, bodies and behaviour belong to whoever owns the parent. Ids outside 0-10, and ids
/// with no thrown form for <see cref="BuildProjectile"/>, throw <see cref="ArgumentOutOfRangeException"/>: check
/// ids that come from the network with <see cref="IsValid"/> first.
/// </summary>
public static class ItemLooks
{
    public const int Count = ItemKinds.ItemCount;

    /// <summary>Thrown forms are this share of the pick-up's size (hand-sized).</summary>
    public const float ProjectileScale = 0.5f;

    /// <summary>The mine and the trap lie on the floor waiting for someone, so they stay a little larger.</summary>
    public const float SetTrapScale = 0.65f;

    public static bool IsValid(int id) => ItemKinds.IsItem(id);

    /// <summary>Items that leave the hand: the flare-type projectiles, the rope trap and the land mine.</summary>
    public static bool IsThrown(int id) => ItemKinds.IsItem(id) && ItemKinds.Items[id].Thrown != ThrownForm.None;

    public static GameObject BuildPickup(int id, GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var look = Model(Check(id), parent);
        PickupDressing.Dress(look, ItemKinds.Item(id).Color);
        return look;
    }

    public static GameObject BuildProjectile(int id, GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (!IsThrown(Check(id)))
            throw new ArgumentOutOfRangeException(nameof(id), id, "This item is used in place and has no thrown form.");
        var look = Model(id, parent);
        var set = ItemKinds.Item(id).Thrown == ThrownForm.SetTrap;
        look.transform.LocalScale = Vector3.One * (set ? SetTrapScale : ProjectileScale);
        if (set)
        {
            // A waiting trap or mine blinks slowly, so a careful player can spot it.
            var pulse = look.AddComponent<GlowPulse>();
            pulse.Period = 1.2f;
            pulse.Low = 0.15f;
            foreach (var r in look.GetComponentsInChildren<MeshRenderer>())
                if (r.Material.Emission != Color.Black) pulse.AddGlow(r.Material);
        }
        return look;
    }

    /// <summary>The bare model (no glow dressing) at the pick-up's size, for a hand to hold.</summary>
    public static GameObject BuildHeld(int id, GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return Model(Check(id), parent);
    }

    internal static int Check(int id) => ItemKinds.Item(id).Id;

    private static GameObject Model(int id, GameObject parent)
    {
        var look = Group(parent, "Look");
        var kind = ItemKinds.Item(id);
        kind.Model(look, kind.Color);
        return look;
    }

    private static readonly Color Metal = new(0.62f, 0.64f, 0.68f);
    private static readonly Color DarkMetal = new(0.18f, 0.19f, 0.21f);

    // A pale canister with two glowing bands, a spoon lever and a pin ring.
    internal static void FlashBang(GameObject m, Color c)
    {
        Part(m, "Body", PrimitiveMesh.Cylinder, new(0, -0.03f, 0), new(0.2f, 0.3f, 0.2f), Solid(new(0.8f, 0.82f, 0.86f)));
        Part(m, "Band", PrimitiveMesh.Cylinder, new(0, 0.06f, 0), new(0.212f, 0.035f, 0.212f), Glow(c, 0.9f));
        Part(m, "Band", PrimitiveMesh.Cylinder, new(0, -0.12f, 0), new(0.212f, 0.035f, 0.212f), Glow(c, 0.9f));
        Part(m, "Fuse", PrimitiveMesh.Cylinder, new(0, 0.145f, 0), new(0.1f, 0.05f, 0.1f), Solid(DarkMetal));
        Part(m, "Lever", PrimitiveMesh.Box, new(0.112f, 0.04f, 0), new(0.025f, 0.22f, 0.05f), Solid(DarkMetal), new(0, 0, 5));
        Part(m, "LeverTop", PrimitiveMesh.Box, new(0.06f, 0.165f, 0), new(0.11f, 0.022f, 0.05f), Solid(DarkMetal));
        Ring(m, "Pin", new(-0.075f, 0.2f, 0), 0.045f, 0.014f, Solid(Metal), new(90, 0, 0));
    }

    // A red stick burning at one end.
    internal static void Flare(GameObject m, Color c)
    {
        var stick = Group(m, "Stick", default, new(0, 0, 35));
        Part(stick, "Body", PrimitiveMesh.Cylinder, default, new(0.075f, 0.4f, 0.075f), Solid(new(0.72f, 0.12f, 0.1f)));
        Part(stick, "Label", PrimitiveMesh.Cylinder, new(0, -0.06f, 0), new(0.08f, 0.1f, 0.08f), Solid(new(0.95f, 0.9f, 0.78f)));
        Part(stick, "Cap", PrimitiveMesh.Cylinder, new(0, -0.205f, 0), new(0.07f, 0.03f, 0.07f), Solid(DarkMetal));
        Part(stick, "Ember", PrimitiveMesh.Sphere, new(0, 0.21f, 0), new(0.085f, 0.085f, 0.085f), Glow(new(1f, 0.85f, 0.45f), 1.6f));
        // A teardrop flame: a round glowing base drawn up into a point.
        Part(stick, "Flame", PrimitiveMesh.Sphere, new(0, 0.245f, 0), new(0.13f, 0.13f, 0.13f), Glass(c, 0.6f, 1.5f));
        Part(stick, "Flame", PrimitiveMesh.Cone, new(0, 0.34f, 0), new(0.11f, 0.13f, 0.11f), Glass(c, 0.55f, 1.5f));
        Part(stick, "Spark", PrimitiveMesh.Sphere, new(0.07f, 0.32f, 0.02f), new(0.025f, 0.025f, 0.025f), Glow(new(1f, 0.9f, 0.5f), 2f));
        Part(stick, "Spark", PrimitiveMesh.Sphere, new(-0.05f, 0.36f, -0.03f), new(0.02f, 0.02f, 0.02f), Glow(new(1f, 0.9f, 0.5f), 2f));
    }

    // A ball with a timer display on its face and a short antenna: the one that waits.
    internal static void DelayedFlashBang(GameObject m, Color c)
    {
        Part(m, "Body", PrimitiveMesh.Sphere, new(0, -0.04f, 0), new(0.28f, 0.28f, 0.28f), Solid(new(0.72f, 0.74f, 0.8f)));
        Part(m, "Band", PrimitiveMesh.Cylinder, new(0, -0.04f, 0), new(0.288f, 0.035f, 0.288f), Glow(c, 0.9f));
        Part(m, "Neck", PrimitiveMesh.Cylinder, new(0, 0.11f, 0), new(0.08f, 0.06f, 0.08f), Solid(DarkMetal));
        foreach (var side in new[] { 1f, -1f })
        {
            Part(m, "Timer", PrimitiveMesh.Box, new(0, -0.03f, 0.12f * side), new(0.15f, 0.1f, 0.06f), Solid(new(0.14f, 0.14f, 0.17f)));
            Part(m, "Display", PrimitiveMesh.Box, new(0, -0.025f, 0.151f * side), new(0.115f, 0.06f, 0.006f), Glow(new(1f, 0.72f, 0.18f), 1.2f));
        }
        Part(m, "Antenna", PrimitiveMesh.Cylinder, new(0.05f, 0.2f, 0), new(0.012f, 0.14f, 0.012f), Solid(DarkMetal));
        Part(m, "AntennaTip", PrimitiveMesh.Sphere, new(0.05f, 0.275f, 0), new(0.035f, 0.035f, 0.035f), Glow(new(1f, 0.25f, 0.2f), 1.8f));
    }

    // A dark can with a glowing stripe and a lightning bolt on both faces.
    internal static void EnergyDrink(GameObject m, Color c)
    {
        Part(m, "Can", PrimitiveMesh.Cylinder, default, new(0.17f, 0.3f, 0.17f), Solid(new(0.1f, 0.14f, 0.22f)));
        Part(m, "Stripe", PrimitiveMesh.Cylinder, new(0, 0.1f, 0), new(0.176f, 0.04f, 0.176f), Glow(c, 1f));
        Part(m, "Stripe", PrimitiveMesh.Cylinder, new(0, -0.11f, 0), new(0.176f, 0.025f, 0.176f), Glow(c, 1f));
        Part(m, "Lid", PrimitiveMesh.Cylinder, new(0, 0.158f, 0), new(0.15f, 0.02f, 0.15f), Solid(Metal));
        Part(m, "Foot", PrimitiveMesh.Cylinder, new(0, -0.157f, 0), new(0.15f, 0.018f, 0.15f), Solid(Metal));
        Part(m, "Tab", PrimitiveMesh.Box, new(0, 0.172f, 0.025f), new(0.035f, 0.008f, 0.06f), Solid(Metal));
        var bolt = Glow(new(1f, 0.92f, 0.25f), 1.3f);
        foreach (var side in new[] { 1f, -1f })
        {
            Part(m, "Bolt", PrimitiveMesh.Box, new(0.012f, 0.03f, 0.084f * side), new(0.026f, 0.09f, 0.012f), bolt, new(0, 0, -28));
            Part(m, "Bolt", PrimitiveMesh.Box, new(0, -0.005f, 0.084f * side), new(0.05f, 0.02f, 0.012f), bolt);
            Part(m, "Bolt", PrimitiveMesh.Box, new(-0.012f, -0.045f, 0.084f * side), new(0.026f, 0.09f, 0.012f), bolt, new(0, 0, -28));
        }
    }

    // A green case with a glowing cross on both faces and a carry handle.
    internal static void FirstAidKit(GameObject m, Color c)
    {
        Part(m, "Case", PrimitiveMesh.Box, new(0, -0.03f, 0), new(0.42f, 0.28f, 0.15f), Solid(new(0.14f, 0.5f, 0.22f)));
        Part(m, "Seam", PrimitiveMesh.Box, new(0, 0.06f, 0), new(0.425f, 0.015f, 0.155f), Solid(new(0.1f, 0.32f, 0.15f)));
        var cross = Glow(Color.Lerp(c, Color.White, 0.75f), 1.1f);
        foreach (var side in new[] { 1f, -1f })
        {
            Part(m, "Cross", PrimitiveMesh.Box, new(0, -0.035f, 0.077f * side), new(0.055f, 0.17f, 0.006f), cross);
            Part(m, "Cross", PrimitiveMesh.Box, new(0, -0.035f, 0.077f * side), new(0.17f, 0.055f, 0.006f), cross);
        }
        Part(m, "Post", PrimitiveMesh.Box, new(0.07f, 0.135f, 0), new(0.022f, 0.05f, 0.03f), Solid(DarkMetal));
        Part(m, "Post", PrimitiveMesh.Box, new(-0.07f, 0.135f, 0), new(0.022f, 0.05f, 0.03f), Solid(DarkMetal));
        Part(m, "Handle", PrimitiveMesh.Box, new(0, 0.165f, 0), new(0.17f, 0.025f, 0.035f), Solid(DarkMetal));
    }

    // A dark gas bottle with a red hazard band, a valve wheel and a sickly green wisp leaking out.
    internal static void PoisonGas(GameObject m, Color c)
    {
        var body = Solid(new(0.26f, 0.28f, 0.2f));
        Part(m, "Bottle", PrimitiveMesh.Cylinder, new(0, -0.09f, 0), new(0.18f, 0.26f, 0.18f), body);
        Part(m, "Shoulder", PrimitiveMesh.Sphere, new(0, 0.04f, 0), new(0.18f, 0.12f, 0.18f), body);
        Part(m, "Hazard", PrimitiveMesh.Cylinder, new(0, -0.07f, 0), new(0.186f, 0.07f, 0.186f), Glow(c, 0.9f));
        Part(m, "Valve", PrimitiveMesh.Cylinder, new(0, 0.12f, 0), new(0.05f, 0.07f, 0.05f), Solid(Metal));
        Part(m, "Wheel", PrimitiveMesh.Cylinder, new(0, 0.155f, 0), new(0.1f, 0.016f, 0.1f), Glow(c, 0.7f));
        var wisp = new Color(0.55f, 0.9f, 0.2f);
        Part(m, "Wisp", PrimitiveMesh.Sphere, new(0.04f, 0.21f, 0), new(0.1f, 0.09f, 0.1f), Glass(wisp, 0.32f, 1f));
        Part(m, "Wisp", PrimitiveMesh.Sphere, new(-0.03f, 0.26f, 0.02f), new(0.13f, 0.11f, 0.13f), Glass(wisp, 0.26f, 0.9f));
        Part(m, "Wisp", PrimitiveMesh.Sphere, new(0.03f, 0.32f, -0.02f), new(0.09f, 0.08f, 0.09f), Glass(wisp, 0.2f, 0.8f));
    }

    // A cream sack, full at the bottom and gathered at a glowing tie, with a label on both faces.
    internal static void Flour(GameObject m, Color c)
    {
        var cream = new Color(0.93f, 0.89f, 0.77f);
        // The cloth gives off a little light itself: pale cloth in the dark otherwise reads as grey stone.
        var cloth = Glow(cream, 0.14f);
        Part(m, "Bottom", PrimitiveMesh.Sphere, new(0, -0.15f, 0), new(0.34f, 0.16f, 0.26f), cloth);
        Part(m, "Belly", PrimitiveMesh.Cylinder, new(0, -0.08f, 0), new(0.34f, 0.14f, 0.26f), cloth);
        Part(m, "Shoulder", PrimitiveMesh.Sphere, new(0, -0.01f, 0), new(0.34f, 0.2f, 0.26f), cloth);
        Part(m, "Neck", PrimitiveMesh.Cylinder, new(0, 0.1f, 0), new(0.09f, 0.06f, 0.08f), cloth);
        Part(m, "Tie", PrimitiveMesh.Cylinder, new(0, 0.11f, 0), new(0.1f, 0.024f, 0.09f), Glow(c, 1.1f));
        // The gathered mouth fans out in two floppy ears of cloth.
        Part(m, "Ear", PrimitiveMesh.Sphere, new(0.045f, 0.16f, 0), new(0.12f, 0.06f, 0.09f), cloth, new(0, 0, -30));
        Part(m, "Ear", PrimitiveMesh.Sphere, new(-0.045f, 0.165f, 0), new(0.12f, 0.06f, 0.09f), cloth, new(0, 0, 35));
        foreach (var side in new[] { 1f, -1f })
            Part(m, "Label", PrimitiveMesh.Box, new(0, -0.08f, 0.126f * side), new(0.15f, 0.1f, 0.012f), Glow(c, 0.8f));
    }

    // A coil of rope with a noose standing up out of it.
    internal static void Rope(GameObject m, Color c)
    {
        var hemp = Solid(new(0.7f, 0.53f, 0.3f));
        Ring(m, "Coil", new(0, -0.14f, 0), 0.15f, 0.05f, hemp);
        Ring(m, "Coil", new(0, -0.095f, 0), 0.15f, 0.05f, Glow(c, 0.55f));
        Ring(m, "Coil", new(0, -0.05f, 0), 0.15f, 0.05f, hemp);
        Part(m, "Knot", PrimitiveMesh.Sphere, new(0, 0.01f, 0.01f), new(0.075f, 0.075f, 0.075f), hemp);
        Part(m, "Lead", PrimitiveMesh.Cylinder, new(0.06f, -0.02f, 0.08f), new(0.04f, 0.14f, 0.04f), hemp, new(0, 0, -60));
        Ring(m, "Noose", new(0, 0.125f, 0.01f), 0.1f, 0.035f, Glow(c, 0.8f), new(90, 0, 0));
    }

    // A flat olive disc with a pressure plate, rim bolts and a red telltale light.
    internal static void Mine(GameObject m, Color c)
    {
        Part(m, "Base", PrimitiveMesh.Cylinder, new(0, -0.03f, 0), new(0.4f, 0.08f, 0.4f), Solid(new(0.3f, 0.29f, 0.19f)));
        Part(m, "Band", PrimitiveMesh.Cylinder, new(0, -0.03f, 0), new(0.406f, 0.022f, 0.406f), Glow(c, 0.8f));
        Part(m, "Rim", PrimitiveMesh.Cylinder, new(0, 0.02f, 0), new(0.33f, 0.03f, 0.33f), Solid(new(0.38f, 0.36f, 0.24f)));
        Part(m, "Plate", PrimitiveMesh.Cylinder, new(0, 0.045f, 0), new(0.16f, 0.04f, 0.16f), Solid(Metal));
        Part(m, "Telltale", PrimitiveMesh.Sphere, new(0.115f, 0.04f, 0), new(0.04f, 0.04f, 0.04f), Glow(new(1f, 0.12f, 0.08f), 2.2f));
        for (var i = 0; i < 6; i++)
        {
            var a = (30 + 60 * i) * MathUtil.Deg2Rad;
            Part(m, "Bolt", PrimitiveMesh.Cylinder, new(MathF.Sin(a) * 0.135f, 0.04f, MathF.Cos(a) * 0.135f),
                new(0.022f, 0.012f, 0.022f), Solid(DarkMetal));
        }
    }

    // A squat oil can with a long spout, a handle and an amber band; a drop hangs at the spout.
    internal static void Oil(GameObject m, Color c)
    {
        var tin = Solid(new(0.32f, 0.22f, 0.09f));
        Part(m, "Can", PrimitiveMesh.Cylinder, new(0, -0.08f, 0), new(0.26f, 0.16f, 0.26f), tin);
        Part(m, "Band", PrimitiveMesh.Cylinder, new(0, -0.08f, 0), new(0.266f, 0.045f, 0.266f), Glow(c, 0.9f));
        Part(m, "Foot", PrimitiveMesh.Cylinder, new(0, -0.165f, 0), new(0.27f, 0.02f, 0.27f), Solid(DarkMetal));
        Part(m, "Top", PrimitiveMesh.Cone, new(0, 0.04f, 0), new(0.26f, 0.1f, 0.26f), tin);
        Part(m, "Spout", PrimitiveMesh.Cylinder, new(0.09f, 0.17f, 0), new(0.025f, 0.26f, 0.025f), Solid(Metal), new(0, 0, -45));
        Ring(m, "Handle", new(-0.13f, -0.04f, 0), 0.065f, 0.02f, Solid(DarkMetal), new(90, 0, 0));
        Part(m, "Drop", PrimitiveMesh.Sphere, new(0.19f, 0.245f, 0), new(0.04f, 0.05f, 0.04f), Glow(c, 0.6f));
    }

    // A syringe lying at a slant: glass barrel, glowing green dose, plunger and needle.
    internal static void Syringe(GameObject m, Color c)
    {
        var s = Group(m, "Syringe", new(0, -0.02f, 0), new(0, 0, 58));
        s.transform.LocalScale = Vector3.One * 0.85f;
        Part(s, "Dose", PrimitiveMesh.Cylinder, new(0, 0.03f, 0), new(0.062f, 0.2f, 0.062f), Glow(c, 1f));
        Part(s, "Barrel", PrimitiveMesh.Cylinder, default, new(0.085f, 0.28f, 0.085f), Glass(new(0.9f, 0.95f, 1f), 0.35f, 0.15f));
        Part(s, "Flange", PrimitiveMesh.Box, new(0, -0.145f, 0), new(0.15f, 0.016f, 0.045f), Solid(new(0.85f, 0.87f, 0.9f)));
        Part(s, "Rod", PrimitiveMesh.Cylinder, new(0, -0.2f, 0), new(0.022f, 0.12f, 0.022f), Solid(new(0.85f, 0.87f, 0.9f)));
        Part(s, "Thumb", PrimitiveMesh.Cylinder, new(0, -0.265f, 0), new(0.075f, 0.016f, 0.075f), Solid(new(0.85f, 0.87f, 0.9f)));
        Part(s, "Hub", PrimitiveMesh.Cone, new(0, 0.16f, 0), new(0.06f, 0.04f, 0.06f), Solid(Metal));
        Part(s, "Needle", PrimitiveMesh.Cylinder, new(0, 0.24f, 0), new(0.011f, 0.13f, 0.011f), Glow(new(0.85f, 0.9f, 1f), 0.5f));
    }
}
