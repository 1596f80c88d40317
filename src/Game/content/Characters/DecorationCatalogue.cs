using Lurkwell.Game.Core;

namespace Lurkwell.Game.Content.Characters;

/// <summary>
/// The 177 decorations. Kinds are dealt round-robin over the five attach points, so neighbours are worn in
/// different places; each pass over the kinds gives them new colours and another variant.
/// </summary>
public static class DecorationCatalogue
{
    public static readonly int Count = StaticManager.PlayerItemCount;

    private const ulong Seed = 0xDEC0_A7E5_0B1E_C7UL;
    private static readonly Lazy<DecorationLook[]> looks = new(Generate);

    /// <summary>The kinds in dealing order: one head piece, one for the right hand, the left, the body, the hip, again.</summary>
    public static readonly IReadOnlyList<DecorationKind> DealingOrder = Deal();

    public static IReadOnlyList<DecorationLook> All => looks.Value;

    public static DecorationLook Get(int id) => looks.Value[id];

    /// <summary>A decoration number from anywhere, or none when it names no decoration.</summary>
    public static DecorationLook? Find(int id) => id >= 0 && id < Count ? looks.Value[id] : null;

    private static DecorationKind[] Deal()
    {
        var byPlace = Enum.GetValues<DecorationKind>().GroupBy(DecorationKinds.EquipPosition).OrderBy(g => g.Key)
            .Select(g => new Queue<DecorationKind>(g)).ToArray();
        var order = new List<DecorationKind>();
        while (byPlace.Any(q => q.Count > 0))
            foreach (var q in byPlace)
                if (q.Count > 0) order.Add(q.Dequeue());
        return order.ToArray();
    }

    private static DecorationLook[] Generate()
    {
        var result = new DecorationLook[Count];
        var seen = new HashSet<(DecorationKind, int, int, int)>();
        for (var id = 0; id < Count; id++)
        {
            var kind = DealingOrder[id % DealingOrder.Count];
            var round = id / DealingOrder.Count;
            var rng = new ContentRandom(Seed + (ulong)id * 0x9E3779B97F4A7C15UL);
            var usual = UsualColours(kind);
            DecorationLook look;
            var tries = 0;
            do
            {
                // The first pass keeps each thing's natural colour (gold crowns, steel swords); later ones play.
                var primary = round == 0 && tries == 0 ? usual.Primary : rng.Range(0, Swatches.Count);
                var secondary = round == 0 && tries == 0 ? usual.Secondary : rng.Range(0, Swatches.Count);
                if (secondary == primary) secondary = (primary + 1 + rng.Range(0, Swatches.Count - 1)) % Swatches.Count;
                look = new DecorationLook(id, kind, primary, secondary, round);
                tries++;
            }
            while (SameColours(look, id > 0 ? result[id - 1] : null) || !seen.Add(look.Signature));
            result[id] = look;
        }
        return result;
    }

    private static bool SameColours(DecorationLook look, DecorationLook? previous)
        => previous is not null && previous.Primary == look.Primary && previous.Secondary == look.Secondary;

    private static (int Primary, int Secondary) UsualColours(DecorationKind kind) => kind switch
    {
        DecorationKind.Crown or DecorationKind.Tiara or DecorationKind.Halo or DecorationKind.StarClip => (2, 18),
        DecorationKind.Horns or DecorationKind.Antlers => (15, 14),
        DecorationKind.WizardHat => (7, 2),
        DecorationKind.ChefHat => (19, 12),
        DecorationKind.VikingHelm => (12, 11),
        DecorationKind.RainCloud => (16, 6),
        DecorationKind.Sword or DecorationKind.Axe or DecorationKind.Spear or DecorationKind.Trident => (12, 14),
        DecorationKind.Hammer => (13, 14),
        DecorationKind.Fish => (5, 6),
        DecorationKind.Lantern => (2, 13),
        DecorationKind.Orb => (8, 2),
        DecorationKind.Cape => (18, 2),
        DecorationKind.AngelWings => (19, 2),
        DecorationKind.BatWings => (13, 8),
        DecorationKind.Shell => (4, 15),
        DecorationKind.Belt => (14, 2),
        DecorationKind.Bell => (2, 0),
        _ => ((int)kind * 7 % 20, ((int)kind * 7 + 5) % 20),
    };
}
