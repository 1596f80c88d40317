using Lurkwell.Game.Core;

namespace Lurkwell.Game.Content.Characters;

/// <summary>
/// The 187 skins, generated from fixed seeds. Each is rolled again until it shares its colours, print and
/// accessories with no earlier skin and differs on several points from the skins just before it, so a row of
/// neighbours never looks alike.
/// </summary>
public static class SkinCatalogue
{
    public static readonly int Count = StaticManager.PlayerSkinCount;

    /// <summary>How many points (of nine) a skin must differ on from each of the 19 before it.</summary>
    public const int NeighbourDistance = 5;

    /// <summary>How many points a skin must differ on from every earlier one.</summary>
    public const int GlobalDistance = 2;

    private const int Attempts = 80;
    private const ulong Seed = 0x1A5C_0FF3_E5EE_D5UL;

    private static readonly Lazy<SkinLook[]> looks = new(Generate);
    private static readonly Lazy<int[]> grades = new(Tiers);

    public static readonly SkinLook Silhouette = new(-1, Species.Kid, SkinPalette.Silhouette, SkinProportions.Standard,
        BodyShape.Bean, SkinPattern.Plain, HatKind.None, HairKind.None, MaskKind.None, EyeStyle.Round, false, false);

    public static IReadOnlyList<SkinLook> All => looks.Value;

    /// <summary>The look of skin <paramref name="id"/> (0..186); throws outside that range. See <see cref="Resolve"/>.</summary>
    public static SkinLook Get(int id) => looks.Value[id];

    /// <summary>
    /// The look shown for a skin number from anywhere: a negative number gives the empty-slot look, a number past
    /// the last skin gives skin 0.
    /// </summary>
    public static SkinLook Resolve(int id) => id < 0 ? Silhouette : id >= Count ? looks.Value[0] : looks.Value[id];

    /// <summary>The shop tier badge of a skin: 1 to 3 for the rarer tiers, 0 for the common tier, skin 169 and unknown ids.</summary>
    public static int Grade(int id) => id >= 0 && id < Count ? grades.Value[id] : 0;

    private static int[] Tiers()
    {
        var g = new int[Count];
        foreach (var (pool, tier) in new[] { (StaticManager.Skin1, 1), (StaticManager.Skin2, 2), (StaticManager.Skin3, 3) })
            foreach (var id in pool)
                if (id >= 0 && id < Count) g[id] = tier;
        return g;
    }

    private static SkinLook[] Generate()
    {
        var result = new SkinLook[Count];
        var seen = new HashSet<(SkinPalette, SkinPattern, Species, HatKind, HairKind, MaskKind)>();
        var species = SpeciesDeck();
        for (var id = 0; id < Count; id++)
        {
            SkinLook? best = null;
            var bestScore = int.MinValue;
            for (var attempt = 0; attempt < Attempts; attempt++)
            {
                var look = Roll(id, attempt, species[id]);
                if (seen.Contains(look.Signature)) continue;
                var near = int.MaxValue;
                var far = int.MaxValue;
                for (var j = 0; j < id; j++)
                {
                    var d = Distance(look, result[j]);
                    if (id - j <= 19) near = Math.Min(near, d);
                    far = Math.Min(far, d);
                }
                if (near >= NeighbourDistance && far >= GlobalDistance)
                {
                    best = look;
                    break;
                }
                var score = Math.Min(near, NeighbourDistance) * 10 + Math.Min(far, GlobalDistance);
                if (score > bestScore)
                {
                    bestScore = score;
                    best = look;
                }
            }
            result[id] = best ?? throw new InvalidOperationException($"No distinct look for skin {id}.");
            seen.Add(result[id].Signature);
        }
        return result;
    }

    /// <summary>The points two looks are compared on.</summary>
    public static int Distance(SkinLook a, SkinLook b)
    {
        var d = 0;
        if (a.Species != b.Species) d++;
        if (a.Palette.FurIndex != b.Palette.FurIndex || a.Palette.SkinIndex != b.Palette.SkinIndex) d++;
        if (a.Palette.ClothesIndex != b.Palette.ClothesIndex) d++;
        if (a.Palette.AccentIndex != b.Palette.AccentIndex) d++;
        if (a.Pattern != b.Pattern) d++;
        if (a.Hat != b.Hat) d++;
        if (a.Hair != b.Hair) d++;
        if (a.Mask != b.Mask) d++;
        if (a.Eyes != b.Eyes || a.Shape != b.Shape) d++;
        return d;
    }

    /// <summary>Every creature once per block of sixteen, in a shuffled order that never repeats across blocks.</summary>
    private static Species[] SpeciesDeck()
    {
        var all = Enum.GetValues<Species>();
        var rng = new ContentRandom(Seed ^ 0xDEC0);
        var deck = new List<Species>();
        while (deck.Count < Count)
        {
            var block = all.ToArray();
            for (var i = block.Length - 1; i > 0; i--)
            {
                var j = rng.Range(0, i + 1);
                (block[i], block[j]) = (block[j], block[i]);
            }
            if (deck.Count > 0 && block[0] == deck[^1]) (block[0], block[^1]) = (block[^1], block[0]);
            deck.AddRange(block);
        }
        return deck.ToArray();
    }

    private static SkinLook Roll(int id, int attempt, Species species)
    {
        var rng = new ContentRandom(Seed + (ulong)id * 0x9E3779B97F4A7C15UL + (ulong)attempt * 0xC2B2AE3D27D4EB4FUL);
        // After many tries the creature may change too.
        if (attempt > Attempts / 2) species = rng.PickEnum<Species>();

        var skin = rng.Range(0, Swatches.SkinTones.Length);
        var fur = species == Species.Kid ? -1 : rng.Pick(FurFor(species));
        int clothes;
        do clothes = rng.Pick(Swatches.Brights);
        while (clothes == fur);
        int accent;
        do accent = rng.Pick(Swatches.Brights);
        while (accent == clothes);
        var palette = new SkinPalette(fur, clothes, accent, skin, rng.Range(0, Swatches.HairColours.Length));

        var proportions = new SkinProportions(
            rng.Range(SkinProportions.MinHead, SkinProportions.MaxHead),
            rng.Range(SkinProportions.MinWidth, SkinProportions.MaxWidth),
            rng.Range(SkinProportions.MinLimb, SkinProportions.MaxLimb));
        var shape = species switch
        {
            Species.Robot => BodyShape.Block,
            Species.Penguin or Species.Chick or Species.Panda => BodyShape.Round,
            _ => rng.Chance(0.3f) ? BodyShape.Round : BodyShape.Bean,
        };

        var hair = species == Species.Kid
            ? (HairKind)rng.Range(1, Enum.GetValues<HairKind>().Length)
            : rng.Chance(0.2f) ? rng.Pick(new[] { HairKind.Curl, HairKind.Fringe, HairKind.Mohawk, HairKind.Spiky }) : HairKind.None;
        var hat = rng.Chance(0.6f) ? (HatKind)rng.Range(1, Enum.GetValues<HatKind>().Length) : HatKind.None;
        var mask = rng.Chance(0.4f) ? (MaskKind)rng.Range(1, Enum.GetValues<MaskKind>().Length) : MaskKind.None;
        if (species == Species.Robot && mask is MaskKind.Moustache or MaskKind.Bandana) mask = MaskKind.None;

        return new SkinLook(id, species, palette, proportions, shape, rng.PickEnum<SkinPattern>(), hat, hair, mask,
            species == Species.Alien ? EyeStyle.Tall : rng.PickEnum<EyeStyle>(), rng.Chance(0.5f), Grade(id) == 3);
    }

    private static int[] FurFor(Species s) => s switch
    {
        Species.Cat => new[] { 1, 2, 11, 12, 13, 15, 19, 14 },
        Species.Bunny => new[] { 19, 11, 10, 12, 15, 16 },
        Species.Bear => new[] { 14, 15, 11, 13, 1 },
        Species.Fox => new[] { 1, 0, 11, 13, 15 },
        Species.Mouse => new[] { 12, 11, 10, 13 },
        Species.Dog => new[] { 15, 14, 11, 19, 2 },
        Species.Panda => new[] { 19, 11, 10 },
        Species.Frog => new[] { 3, 4, 17, 5, 9 },
        Species.Chick => new[] { 2, 1, 11, 10 },
        Species.Robot => new[] { 12, 6, 5, 13, 0 },
        Species.Alien => new[] { 3, 4, 8, 5, 9 },
        Species.Imp => new[] { 0, 18, 8, 9 },
        Species.Dino => new[] { 4, 3, 17, 6, 8, 1 },
        Species.Penguin => new[] { 13, 7, 12, 6 },
        Species.Monkey => new[] { 14, 15, 1 },
        _ => Swatches.FurTones,
    };
}
