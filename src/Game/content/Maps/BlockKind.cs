namespace Lurkwell.Game.Content.Maps;

/// <summary>What a static block is for; the validator checks each kind's height band.</summary>
public enum BlockKind
{
    /// <summary>Full-height wall, at least <see cref="MapBlock.FullHeight"/>: nobody sees or climbs over it.</summary>
    Wall,

    /// <summary>A crate or stack up to <see cref="MapBlock.MaxCrateHeight"/>: cover that can be climbed.</summary>
    Crate,

    /// <summary>Cover a crouching player hides behind (1.0-1.2 m) and a standing one looks over.</summary>
    LowCover,

    /// <summary>A full-height column.</summary>
    Pillar,
}
