/*
 * Covers what the master draws for a map and how a client builds it: the item draw, the mud layout
 * text, and the arrival of the local player with pick-ups and spawn flash. The draw and the layout
 * are tested on their own. The arrival tests go through WithMap, which runs an offline match until
 * both the map and the avatar exist.
 */
using System.Globalization;
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content.Maps;
using Lurkwell.Game.Core;
using Lurkwell.Game.Match;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Match;

public class ItemDrawTests
{
    /// <summary>Walks every branch of the draw with scripted rolls and adds up the exact chance of each result.</summary>
    [Fact]
    public void The_draw_gives_lights_two_in_eleven_and_each_item_its_share()
    {
        var chances = new Dictionary<(int, int), double>();
        // Several branches can end in the same result, so their chances are added up rather than
        // overwritten.
        void Add((int, int) result, double p) => chances[result] = chances.GetValueOrDefault(result) + p;
        (int, int) Draw(params double[] rolls) => MapManager.DrawItem(new ScriptedRandom(null, rolls));

        // The first roll has 11 values: 0 and 1 lead to a light, 2 to a coin between two items,
        // and 3 to 10 to a coin followed by one of two number ranges. Each path weighs one over
        // the product of its choices, for example 1/11/2/5 for an item from 5 to 9.
        for (var r = 0; r < 11; r++)
        {
            if (r <= 1)
                for (var t = 1; t <= 4; t++) Add(Draw(r, t), 1.0 / 11 / 4);
            else if (r == 2)
                for (var coin = 0; coin < 2; coin++) Add(Draw(r, coin), 1.0 / 11 / 2);
            else
            {
                for (var n = 5; n <= 9; n++) Add(Draw(r, 0, n), 1.0 / 11 / 2 / 5);
                for (var n = 0; n <= 3; n++) Add(Draw(r, 1, n), 1.0 / 11 / 2 / 4);
            }
        }

        // Two first rolls lead to each light, 2 × 1/44 = 1/22.
        for (var t = 1; t <= 4; t++) Assert.Equal(1.0 / 22, chances[(0, t)], 9);
        Assert.Equal(1.0 / 22, chances[(1, 4)], 9);
        Assert.Equal(1.0 / 22, chances[(1, 10)], 9);
        // Eight first rolls reach these items, 8 × 1/110 = 4/55; for 0 to 3 it is 8 × 1/88 = 1/11.
        for (var n = 5; n <= 9; n++) Assert.Equal(4.0 / 55, chances[(1, n)], 9);
        for (var n = 0; n <= 3; n++) Assert.Equal(1.0 / 11, chances[(1, n)], 9);
        // A total of 1 shows that the walk above left out no branch and weighed none twice.
        Assert.Equal(1.0, chances.Values.Sum(), 9);
        Assert.Equal(2.0 / 11, chances.Where(c => c.Key.Item1 == 0).Sum(c => c.Value), 9);
    }
}

public class MudLayoutTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(12)]
    public void A_layout_has_five_entries_within_the_map_ranges_and_reads_the_same_under_any_culture(int number)
    {
        using var world = TestWorld.Create();
        world.Scenes.LoadSceneNow(Lurkwell.Game.Content.GameContent.MainScene);
        var layout = MainManager.MM.Map.MudLayout(number);
        // Four separators make five entries.
        Assert.Equal(4, layout.Count(c => c == '#'));

        var map = MapCatalogue.Get(number)!;
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German numbers use a comma for decimals, so a parser that followed the current
            // culture would misread the points in the layout.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.True(Lurkwell.Game.Online.Network.MudLayout.TryParse(layout, out var points));
            Assert.Equal(5, points.Length);
            foreach (var p in points)
            {
                var (x, z) = (p.X, p.Y);
                // The two ends of a range may be stored in either order, so they are sorted before
                // the check. The Y of a parsed point is the world's Z.
                Assert.InRange(x, Math.Min(map.AIPosX.X, map.AIPosX.Y), Math.Max(map.AIPosX.X, map.AIPosX.Y));
                Assert.InRange(z, Math.Min(map.AIPosZ.X, map.AIPosZ.Y), Math.Max(map.AIPosZ.X, map.AIPosZ.Y));
            }
        }
        finally
        {
            // The culture belongs to the thread; left changed, it would reach whatever test runs
            // there next.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>Positions as the master may draw them, and the far ends of what a float holds.</summary>
    public static TheoryData<float> LayoutValues() => new()
    {
        0f, -0f, 104.2f, -6.5f, 98.123457f, 0.1f, -0.3f, 1e-5f, -0.00012345678f, 1.17549435e-38f, float.Epsilon,
        -float.Epsilon, 123456789f, 1.5e20f, -3.4e25f, float.MaxValue, float.MinValue, 16777217f,
    };

    [Theory]
    [MemberData(nameof(LayoutValues))]
    public void A_layout_is_written_in_plain_decimals_that_read_back_exactly(float v)
    {
        // Alternating the signs puts a minus sign on both sides of the colon and after a
        // separator.
        var patches = Enumerable.Range(0, 5).Select(i => i % 2 == 0 ? new Vector2(v, -v) : new Vector2(-v, v)).ToArray();
        var layout = Lurkwell.Game.Online.Network.MudLayout.Format(patches);
        // The pattern allows no exponent, plus sign or bare decimal point, and demands exactly
        // five pairs.
        Assert.Matches("^(-?[0-9]+(\\.[0-9]+)?:-?[0-9]+(\\.[0-9]+)?#){4}-?[0-9]+(\\.[0-9]+)?:-?[0-9]+(\\.[0-9]+)?$", layout);
        Assert.True(Lurkwell.Game.Online.Network.MudLayout.TryParse(layout, out var back), layout);
        // Comparing bits tells -0 from 0, which an ordinary float comparison would treat as equal.
        Assert.Equal(patches.Select(p => (BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y))),
            back.Select(p => (BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y))));
    }

    /// <summary>Layouts written before in the short form with an exponent still lay their mud.</summary>
    [Fact]
    public void A_layout_with_exponents_still_reads()
    {
        Assert.True(Lurkwell.Game.Online.Network.MudLayout.TryParse("1E-05:2#1.5E+20:-3#1:2#3:4#5:6", out var p));
        Assert.Equal(new Vector2(1e-5f, 2), p[0]);
        Assert.Equal(new Vector2(1.5e20f, -3), p[1]);
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("104.2:-6.5#98:3.75#101.9:0.5#96.4:-2#107:8.1", 5)]
    [InlineData("1:2#x:3#4:5#6:7#8:9", 0)]
    [InlineData("1:2:3#4:5#6:7#8:9#1:1", 0)]
    [InlineData("NaN:1#1:2#3:4#5:6#7:8", 0)]
    [InlineData("1:1#2:2#3:3#4:4#5:5#6:6#7:7", 0)]
    public void A_map_lays_mud_only_from_a_well_formed_layout(string layout, int expected)
    {
        using var world = TestWorld.Create();
        world.Scenes.LoadSceneNow(Lurkwell.Game.Content.GameContent.MainScene);
        var map = new GameObject("map").AddComponent<Map>();
        // The layout counts as a whole: one unreadable number, a third coordinate, a NaN or seven
        // entries in place of five lay no mud, even where the other entries are fine.
        map.SpawnMud(layout);
        Assert.Equal(expected, map.transform.childCount);
    }
}

public class MapStartTests
{
    /// <summary>
    /// The optional action runs on the new match before the wait for the map, so a test can set up
    /// state that the arrival has to deal with.
    /// </summary>
    private static OfflineMatch WithMap(Action<OfflineMatch>? before = null)
    {
        var match = new OfflineMatch();
        before?.Invoke(match);
        if (!match.RunUntil(() => match.Hub.Map.map.Exists() && match.Hub.Controll.PC.Exists(), 30))
            throw new InvalidOperationException("no map");
        match.World.Step(0.02);
        return match;
    }

    [Fact]
    public void The_local_player_arrives_near_a_spawn_point_facing_the_centre_upright()
    {
        using var match = WithMap();
        var map = match.Hub.Map.map!;
        var pc = match.Hub.Controll.PC!;
        var p = pc.transform.Position;
        // A spawn may be off its point by up to 2 m along X and Z; the extra 0.0001 absorbs float
        // rounding.
        Assert.Contains(map.PlayerSpawn.Children, s =>
            MathF.Abs(s.Position.X - p.X) <= 2.0001f && MathF.Abs(s.Position.Z - p.Z) <= 2.0001f);
        var euler = pc.transform.EulerAngles;
        Assert.Equal(0f, euler.X, 3);
        Assert.Equal(0f, euler.Z, 3);
        // The height difference is dropped because the avatar stands upright and can turn only
        // sideways. A dot product above 0.999 allows about 2.5 degrees of error.
        var toCentre = map.Center.Position - p;
        var forward = pc.transform.Forward;
        var flat = Vector3.Normalize(new Vector3(toCentre.X, 0, toCentre.Z));
        Assert.True(Vector3.Dot(forward, flat) > 0.999f);
        Assert.Equal(map.Description!.Number, match.Game.MapNumber);
        Assert.Equal(5, map.transform.Children.Count(c => c.gameObject.name == "Mud"));
    }

    [Fact]
    public void Arriving_on_the_map_plays_the_spawn_flash_there_and_takes_the_last_winners_crown_off()
    {
        GameObject? crown = null;
        using var match = WithMap(m =>
        {
            // The last match's winner comes back wearing the crown.
            m.Game.st1 = true;
            // The crown is taken from the avatar while it is still in the waiting area, so the
            // check after the arrival looks at that same object.
            if (!m.RunUntil(() => m.Hub.Controll.PC.Exists(), 5)) throw new InvalidOperationException("no avatar");
            crown = m.Hub.Controll.PC!.st1obj;
        });
        var pc = match.Hub.Controll.PC!;
        Assert.NotNull(crown);
        Assert.False(crown.Exists());
        Assert.False(pc.st1obj.Exists());

        var flashes = match.Hub.GC.ActiveEff.Children.Where(c => c.gameObject.GetComponent<Lurkwell.Game.Items.SpawnEff>() is not null);
        Assert.Contains(flashes, f => Vector3.Distance(f.Position, pc.transform.Position + new Vector3(0, 1.5f, 0)) < 0.01f);
    }

    [Fact]
    public void A_pick_up_lies_half_a_metre_above_its_spot_and_bad_announcements_make_nothing()
    {
        using var match = WithMap();
        var map = match.Hub.Map.map!;
        // An empty template under the expected name is enough here, as the test looks at names and
        // positions.
        match.World.Templates.Register("Item/Map/Item/Item 3", ctx => ctx.Root());
        var spot = new Vector3(100, 0, 2);
        map.ItemGenerate(1, 3, spot);
        var item = Assert.Single(match.Hub.ItemList.Children);
        Assert.Equal(spot + new Vector3(0, 0.5f, 0), item.Position);

        // Out of range numbers become the nearest valid ones; an unknown kind or a bad position makes nothing.
        match.World.Templates.Register("Item/Map/Item/Item 10", ctx => ctx.Root());
        match.World.Templates.Register("Item/Map/Flash/Flash 4", ctx => ctx.Root());
        match.World.Templates.Register("Item/Map/Flash/Flash 1", ctx => ctx.Root());
        map.ItemGenerate(1, 11, spot);
        map.ItemGenerate(0, 5, spot);
        map.ItemGenerate(0, 0, spot);
        map.ItemGenerate(7, 3, spot);
        map.ItemGenerate(1, 3, new Vector3(float.NaN, 0, 0));
        // The first name is left from the call further up. After it, item 11 became 10, light 5
        // became 4 and light 0 became 1, while kind 7 and the NaN position added nothing.
        Assert.Equal(new[] { "Item 3", "Item 10", "Flash 4", "Flash 1" },
            match.Hub.ItemList.Children.Select(c => c.gameObject.name));
    }
}
