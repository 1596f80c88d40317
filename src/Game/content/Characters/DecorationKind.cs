namespace Lurkwell.Game.Content.Characters;

/// <summary>What a decoration is. <see cref="DecorationKinds.EquipPosition"/> tells where it is worn.</summary>
public enum DecorationKind
{
    // Head
    Crown, Tiara, Halo, Horns, Antlers, WizardHat, PropellerCap, ChefHat, VikingHelm, FlowerCrown, RainCloud, StarClip,
    Mushroom, UnicornHorn,

    // Right hand
    Sword, Wand, Axe, Hammer, Lollipop, Balloon, Flag, Spear, Umbrella, Fish, IceCream, Trident,

    // Left hand
    RoundShield, KiteShield, Lantern, Book, Teddy, Bouquet, Orb, Cup,

    // Body
    Cape, Backpack, AngelWings, BatWings, ButterflyWings, Jetpack, Scarf, Shell, Quiver, Medal, Bowtie,

    // Hip
    Belt, Pouch, Tutu, SwimRing, FluffyTail, Sheath, Bell,
}

public static class DecorationKinds
{
    public const int Head = 0, RHand = 1, LHand = 2, Body = 3, Hip = 4;

    /// <summary>The attach point: 0 head, 1 right hand, 2 left hand, 3 body, 4 hip.</summary>
    public static int EquipPosition(DecorationKind kind) => kind switch
    {
        < DecorationKind.Sword => Head,
        < DecorationKind.RoundShield => RHand,
        < DecorationKind.Cape => LHand,
        < DecorationKind.Belt => Body,
        _ => Hip,
    };
}
