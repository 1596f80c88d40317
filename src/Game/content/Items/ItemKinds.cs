using System.Globalization;
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Core;
using Lurkwell.Game.Items;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Content.Items;

/// <summary>How an item leaves the hand, if it does.</summary>
internal enum ThrownForm
{
    /// <summary>Used in place: drunk, or a heal held for a while.</summary>
    None,

    /// <summary>Flies hand-sized and goes off where it lands.</summary>
    Projectile,

    /// <summary>Lies on the floor waiting for someone: a little larger, blinking slowly.</summary>
    SetTrap,
}

/// <summary>What using the held item does; each has its own template and call.</summary>
internal enum ItemAction
{
    /// <summary>Thrown as a projectile with "shot_Flare"; its row's blast goes off where it lands.</summary>
    Shot,

    /// <summary>Drunk on the spot: the speed-up effect on the avatar.</summary>
    SpeedUp,

    /// <summary>The first-aid kit's held heal.</summary>
    Heal,

    /// <summary>The syringe's held slow heal.</summary>
    Heal2,

    /// <summary>Thrown as a rope trap with "shot_Trap".</summary>
    Trap,

    /// <summary>Thrown as a land mine with "shot_Mine".</summary>
    Mine,
}

/// <summary>
/// The map's draw first picks lights, heals or one of the two other pools with fixed shares, then one item of the
/// pool with equal chances.
/// </summary>
internal enum DrawPool
{
    /// <summary>Never lies on the map.</summary>
    None,

    /// <summary>The heals: one part in eleven together.</summary>
    Heal,

    /// <summary>The bangs, the flare and the drink: half of what is neither light nor heal.</summary>
    Gear,

    /// <summary>Gas, flour, rope, mine and oil: the other half.</summary>
    Hazard,
}

/// <summary>The blast of a thrown item at the point it goes off.</summary>
internal delegate void ItemBlast(Vector3 at, Quaternion rotation, Player_Controller? thrower);

/// <summary>One item kind: its texts, its colour, its icon and its models.</summary>
internal sealed record ItemKind
{
    public required int Id { get; init; }
    public required LookKind Kind { get; init; }
    public required Color Color { get; init; }
    public required Func<IconSymbol> Icon { get; init; }

    /// <summary>Builds the model under the given "Look" group in the item's colour.</summary>
    public required Action<GameObject, Color> Model { get; init; }

    public required ItemAction Action { get; init; }

    /// <summary>The form it leaves the hand in; follows from its use.</summary>
    public ThrownForm Thrown => Action switch
    {
        ItemAction.Shot => ThrownForm.Projectile,
        ItemAction.Trap or ItemAction.Mine => ThrownForm.SetTrap,
        _ => ThrownForm.None,
    };

    /// <summary>What a shot projectile sets off; none for the others.</summary>
    public ItemBlast? Blast { get; init; }

    /// <summary>How far above the projectile the blast is set.</summary>
    public float BlastLift { get; init; }

    /// <summary>Goes off where it lies when its life ends instead of at its first contact.</summary>
    public bool Delayed { get; init; }

    /// <summary>The pool the map's draw finds it in.</summary>
    public required DrawPool Pool { get; init; }

    /// <summary>
    /// The roll within its pool that picks it: a pool's rolls run on without gaps, each as likely as the others.
    /// Kept as the numbers the draw has always rolled, so a given sequence of rolls still picks the same item.
    /// </summary>
    public required int PoolRoll { get; init; }

    public string NameKey => ItemKinds.NameKey(Id);
    public string InfoKey => ItemKinds.InfoKey(Id);
}

/// <summary>The shot of a light: the cone it throws, how strongly it catches and how long it shows the shooter.</summary>
internal readonly record struct LightBeam(float Angle, float Range, Color Color, float Power, float Duration);

/// <summary>One light type: its text, its colour, its icon, its model, the glow it gives in the hand and its shot.</summary>
internal sealed record LightKind
{
    public required int Type { get; init; }
    public required Color Color { get; init; }
    public required Func<IconSymbol> Icon { get; init; }
    public required HeldLightSpec Held { get; init; }
    public required LightBeam Beam { get; init; }

    /// <summary>Builds the model under the given group from its glow and accent colours; returns the lens.</summary>
    public required Func<GameObject, Color, Color, System.Numerics.Vector3> Model { get; init; }

    /// <summary>Pick-up models are the held model grown to about half a metre.</summary>
    public required float PickupScale { get; init; }

    /// <summary>
    /// Pitch of the pick-up model: tipped so its lit face turns up towards players looking down at it (the phone
    /// lies back so its screen shows, the others lift their lens a little).
    /// </summary>
    public required float PickupPitch { get; init; }

    public string NameKey => ItemKinds.LightNameKey(Type);
}

/// <summary>
/// The table of item kinds and light types: the one place that says what each id is. Item ids 0-10 and light
/// types 1-4 are the numbers on the wire, in saved state and in the text keys, so rows keep their numbers.
/// Colours: lights are warm yellow, things that reveal white and blue, things that hurt red and orange, heals
/// green, the drink cyan and traps brown; within a kind the hue shifts a little per item so that two of a kind
/// still tell apart at a glance.
/// </summary>
internal static class ItemKinds
{
    public static readonly IReadOnlyList<ItemKind> Items = new ItemKind[]
    {
        new() { Id = 0, Kind = LookKind.Reveal, Color = new(0.55f, 0.78f, 1f), // flash bang: cold blue-white
            Icon = IconSymbols.FlashBang, Model = ItemLooks.FlashBang,
            Action = ItemAction.Shot, Blast = (at, rotation, by) => Blasts.FlashBang(at, rotation, by), BlastLift = 0.15f,
            Pool = DrawPool.Gear, PoolRoll = 0 },
        new() { Id = 1, Kind = LookKind.Damage, Color = new(1f, 0.45f, 0.12f), // flare: burning orange
            Icon = IconSymbols.Flare, Model = ItemLooks.Flare,
            Action = ItemAction.Shot, Blast = (at, _, by) => Blasts.Flare(at, by), BlastLift = 0.15f,
            Pool = DrawPool.Gear, PoolRoll = 1 },
        new() { Id = 2, Kind = LookKind.Reveal, Color = new(0.62f, 0.55f, 1f), // delayed flash bang: violet-blue
            Icon = IconSymbols.DelayedFlashBang, Model = ItemLooks.DelayedFlashBang,
            Action = ItemAction.Shot, Blast = (at, rotation, by) => Blasts.FlashBang(at, rotation, by), BlastLift = 0.3f, Delayed = true,
            Pool = DrawPool.Gear, PoolRoll = 2 },
        new() { Id = 3, Kind = LookKind.Boost, Color = new(0.15f, 0.9f, 0.95f), // energy drink: electric cyan
            Icon = IconSymbols.EnergyDrink, Model = ItemLooks.EnergyDrink,
            Action = ItemAction.SpeedUp,
            Pool = DrawPool.Gear, PoolRoll = 3 },
        new() { Id = 4, Kind = LookKind.Heal, Color = new(0.25f, 0.85f, 0.35f), // first-aid kit: green
            Icon = IconSymbols.FirstAid, Model = ItemLooks.FirstAidKit,
            Action = ItemAction.Heal,
            Pool = DrawPool.Heal, PoolRoll = 1 },
        new() { Id = 5, Kind = LookKind.Damage, Color = new(0.92f, 0.2f, 0.18f), // poison gas: red
            Icon = IconSymbols.PoisonGas, Model = ItemLooks.PoisonGas,
            Action = ItemAction.Shot, Blast = (at, _, by) => Blasts.Gas(at, by), BlastLift = 0.5f,
            Pool = DrawPool.Hazard, PoolRoll = 5 },
        new() { Id = 6, Kind = LookKind.Reveal, Color = new(0.82f, 0.9f, 1f), // flour: pale powder blue
            Icon = IconSymbols.Flour, Model = ItemLooks.Flour,
            Action = ItemAction.Shot, Blast = (at, _, by) => Blasts.Flour(at, by), BlastLift = 0.5f,
            Pool = DrawPool.Hazard, PoolRoll = 6 },
        new() { Id = 7, Kind = LookKind.Trap, Color = new(0.72f, 0.48f, 0.24f), // rope: hemp brown
            Icon = IconSymbols.Rope, Model = ItemLooks.Rope,
            Action = ItemAction.Trap,
            Pool = DrawPool.Hazard, PoolRoll = 7 },
        new() { Id = 8, Kind = LookKind.Trap, Color = new(0.6f, 0.5f, 0.3f), // mine: olive brown
            Icon = IconSymbols.Mine, Model = ItemLooks.Mine,
            Action = ItemAction.Mine,
            Pool = DrawPool.Hazard, PoolRoll = 8 },
        new() { Id = 9, Kind = LookKind.Trap, Color = new(0.9f, 0.62f, 0.15f), // oil: amber
            Icon = IconSymbols.Oil, Model = ItemLooks.Oil,
            Action = ItemAction.Shot, Blast = (at, _, _) => Blasts.OilPatch(at),
            Pool = DrawPool.Hazard, PoolRoll = 9 },
        new() { Id = 10, Kind = LookKind.Heal, Color = new(0.45f, 0.95f, 0.5f), // syringe: bright green
            Icon = IconSymbols.Syringe, Model = ItemLooks.Syringe,
            Action = ItemAction.Heal2,
            Pool = DrawPool.Heal, PoolRoll = 0 },
    };

    public static readonly IReadOnlyList<LightKind> Lights = new LightKind[]
    {
        new() { Type = 1, Color = new(1f, 0.86f, 0.42f), Icon = IconSymbols.Camera, Model = LightLooks.Camera,
            Held = new(new Color(0.95f, 0.97f, 1f), 5f, 80f, 1.4f), // wide cold-white flash window
            Beam = new(80, 6, Color.White, StaticManager.Flash_1Power, StaticManager.Flash_1Duration),
            PickupScale = 3.1f, PickupPitch = -20f },
        new() { Type = 2, Color = new(1f, 0.78f, 0.3f), Icon = IconSymbols.Flashlight, Model = LightLooks.Flashlight,
            Held = new(new Color(1f, 0.92f, 0.75f), 7.5f, 24f, 2f), // narrow warm beam that reaches
            Beam = new(24, 9, Color.White, StaticManager.Flash_2Power, StaticManager.Flash_2Duration),
            PickupScale = 2.4f, PickupPitch = -20f },
        new() { Type = 3, Color = new(1f, 0.9f, 0.55f), Icon = IconSymbols.Phone, Model = LightLooks.Phone,
            Held = new(new Color(0.8f, 0.88f, 1f), 4.5f, 55f, 1.2f), // weak bluish LED
            Beam = new(55, 5.3f, Color.White, StaticManager.Flash_3Power, StaticManager.Flash_3Duration),
            PickupScale = 3.2f, PickupPitch = 40f },
        new() { Type = 4, Color = new(1f, 0.72f, 0.2f), Icon = IconSymbols.Lantern, Model = LightLooks.Lantern,
            Held = new(new Color(1f, 0.84f, 0.35f), 3f, 90f, 1.6f), // broad yellow glow close by
            Beam = new(90, 3.5f, new Color(1, 0.9215686f, 0.0156863f), StaticManager.Flash_4Power, StaticManager.Flash_4Duration),
            PickupScale = 2.4f, PickupPitch = 0f },
    };

    public const int ItemCount = 11;

    /// <summary>Ids thrown with "shot_Flare": each has a projectile template.</summary>
    public static readonly IReadOnlySet<int> Shots = Items.Where(k => k.Action == ItemAction.Shot).Select(k => k.Id).ToHashSet();
    public const int FirstLightType = 1;
    public const int LastLightType = 4;

    public static bool IsItem(int id) => id >= 0 && id < Items.Count;
    public static bool IsLight(int type) => type >= FirstLightType && type - FirstLightType < Lights.Count;

    /// <summary>One item of the pool: a roll over the pool's rolls, and the row that has it.</summary>
    public static int Draw(IRandomSource random, DrawPool pool)
    {
        var rows = pools[pool];
        var roll = random.Range(rows[0].PoolRoll, rows[^1].PoolRoll + 1);
        return rows[roll - rows[0].PoolRoll].Id;
    }

    private static readonly Dictionary<DrawPool, ItemKind[]> pools = Items
        .Where(k => k.Pool != DrawPool.None)
        .GroupBy(k => k.Pool)
        .ToDictionary(g => g.Key, g => g.OrderBy(k => k.PoolRoll).ToArray());

    // The keys follow the numbers, so a number from an old build still finds its text (or none, never a wrong one).
    public static string NameKey(int id) => "item_" + id.ToString(CultureInfo.InvariantCulture);
    public static string InfoKey(int id) => "item_info_" + id.ToString(CultureInfo.InvariantCulture);
    public static string LightNameKey(int type) => "flash_" + type.ToString(CultureInfo.InvariantCulture);

    /// <summary>The row of an item id; ids outside the table throw <see cref="ArgumentOutOfRangeException"/>.</summary>
    public static ItemKind Item(int id) => IsItem(id)
        ? Items[id]
        : throw new ArgumentOutOfRangeException(nameof(id), id, $"Item ids run from 0 to {Items.Count - 1}.");

    /// <summary>The row of a light type; types outside the table throw <see cref="ArgumentOutOfRangeException"/>.</summary>
    public static LightKind Light(int type) => IsLight(type)
        ? Lights[type - FirstLightType]
        : throw new ArgumentOutOfRangeException(nameof(type), type, $"Light types run from {FirstLightType} to {LastLightType}.");
}
