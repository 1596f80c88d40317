namespace Lurkwell.Game.Content.Items;

/// <summary>What an item does, as far as its colour tells: one hue family per kind on the map and in the slots.</summary>
public enum LookKind
{
    Light,
    Reveal,
    Damage,
    Heal,
    Boost,
    Trap,
}
