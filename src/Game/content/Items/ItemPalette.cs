using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Items;

/// <summary>
/// The colour of each item and light. Lights are warm yellow, things that reveal white and blue, things that hurt
/// red and orange, heals green, the drink cyan and traps brown; within a kind the hue shifts a little per item so
/// that two of a kind still tell apart at a glance.
/// </summary>
public static class ItemPalette
{
    private static readonly LookKind[] kinds =
    {
        LookKind.Reveal, // 0 flash bang
        LookKind.Damage, // 1 flare
        LookKind.Reveal, // 2 delayed flash bang
        LookKind.Boost,  // 3 energy drink
        LookKind.Heal,   // 4 first-aid kit
        LookKind.Damage, // 5 poison gas
        LookKind.Reveal, // 6 flour
        LookKind.Trap,   // 7 rope trap
        LookKind.Trap,   // 8 land mine
        LookKind.Trap,   // 9 oil
        LookKind.Heal,   // 10 syringe
    };

    private static readonly Color[] itemColors =
    {
        new(0.55f, 0.78f, 1f),    // flash bang: cold blue-white
        new(1f, 0.45f, 0.12f),    // flare: burning orange
        new(0.62f, 0.55f, 1f),    // delayed flash bang: violet-blue
        new(0.15f, 0.9f, 0.95f),  // energy drink: electric cyan
        new(0.25f, 0.85f, 0.35f), // first-aid kit: green
        new(0.92f, 0.2f, 0.18f),  // poison gas: red
        new(0.82f, 0.9f, 1f),     // flour: pale powder blue
        new(0.72f, 0.48f, 0.24f), // rope: hemp brown
        new(0.6f, 0.5f, 0.3f),    // mine: olive brown
        new(0.9f, 0.62f, 0.15f),  // oil: amber
        new(0.45f, 0.95f, 0.5f),  // syringe: bright green
    };

    private static readonly Color[] lightColors =
    {
        new(1f, 0.86f, 0.42f),  // 1 camera
        new(1f, 0.78f, 0.3f),   // 2 flashlight
        new(1f, 0.9f, 0.55f),   // 3 cell phone
        new(1f, 0.72f, 0.2f),   // 4 lantern
    };

    public static LookKind KindOf(int id) => kinds[ItemLooks.Check(id)];

    public static Color ItemColor(int id) => itemColors[ItemLooks.Check(id)];

    public static Color LightColor(int type) => lightColors[LightLooks.Check(type) - LightLooks.FirstType];
}
