/*
 * Checks what the shop's four purchases cost, when their draws settle and what they leave in the
 * stored profile. Lobby writes a profile, selects a slot and lets the scene load it; Rolls queues
 * the random numbers, and Buy calls an InfoManager operation. Gold is taken at once, while a draw
 * sets picking and settles about 1.1 seconds later, so tests run the world before reading Stored
 * and the slot's display. Profile access goes through In, which enters the world first. Separate
 * tests check the chances over many draws.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Content.Characters;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Game.UI;

namespace Lurkwell.Game.Tests.Online;

/// <summary>The shop's purchases on a started lobby, on the fake clock with scripted rolls.</summary>
public sealed class ShopTests : IDisposable
{
    private readonly World world;
    private readonly MainManager hub;
    /// <summary>
    /// One script serves the whole test. Lobby hands it to InfoManager, and numbers queued
    /// afterwards are still found because the object stays the same.
    /// </summary>
    private ScriptedRandom rolls = new(null);

    public ShopTests()
    {
        world = TestWorld.Create(out _);
        hub = TestHub.Create(world);
    }

    /// <summary>
    /// One test disposes the world itself to imitate closing the game, so this is then a second
    /// call on the same world.
    /// </summary>
    public void Dispose() => world.Dispose();

    private InfoManager Info => hub.Info;
    private UIManager Ui => hub.UI;

    /// <summary>A started lobby with some gold, the given slots filled and one selected.</summary>
    private void Lobby(int gold, int selected = 1, int slots = 5, params (int Slot, int Skin, int Deco, int Grade)[] fill)
    {
        In(() =>
        {
            SecurePrefs.SetInt("Coin", gold);
            SecurePrefs.SetInt("Slot", slots);
            foreach (var (slot, skin, deco, grade) in fill)
            {
                SecurePrefs.SetInt("Character" + slot, skin);
                SecurePrefs.SetInt("CharacterDeco" + slot, deco);
                SecurePrefs.SetInt("CharacterGrade" + slot, grade);
            }
            world.Prefs.SetInt("SelectChar", selected);
            // Must be in place before any draw, or the numbers would not come from the script.
            Info.Rolls = rolls;
        });
        // The profile is loaded about half a second after the scene starts, so the values written
        // above are in use once these 0.6 seconds have run.
        world.Run(0.6, 0.02);
    }

    /// <summary>
    /// Adds to the end of the queue. Several calls before one draw are used up in the order they
    /// were made.
    /// </summary>
    private void Rolls(params double[] r) => rolls.Then(r);

    /// <summary>
    /// SecurePrefs and the managers' methods are reached with this world entered, and it is left
    /// again even if the action throws.
    /// </summary>
    private void In(Action act)
    {
        using (world.Enter()) act();
    }

    private T In<T>(Func<T> read)
    {
        using (world.Enter()) return read();
    }

    private int Gold => In(Info.getGold);
    private (int Skin, int Deco, int Grade) Stored(int slot) => In(() => (Info.getSkin(slot), Info.getDeco(slot), Info.getGrade(slot)));
    private string Text(string key) => In(() => hub.Lang.getLang(key));
    private int Plays(string clip) => world.Audio.PlaysOf(clip);

    /// <summary>
    /// Alerts wait in a queue behind the one on display, so both are searched; a message may not
    /// have had its turn yet.
    /// </summary>
    private IEnumerable<string> Alert2Lines => Ui.Alert2.Q.Select(q => q.Text).Append(Ui.Alert2.UL.text);
    /// <summary>
    /// Null when the window is hidden, so text left in its label from earlier doesn't count as
    /// shown.
    /// </summary>
    private string? InfoShown => Ui.infoWindow.gameObject.activeSelf ? Ui.infoWindow.label.text : null;

    /// <summary>
    /// Slots are numbered from 1 in the profile, but the display array starts at 0.
    /// </summary>
    private Loby_Equip Display(int slot) => hub.Loby.LE[slot - 1];
    private static int Shown(Loby_Equip e) => e.PE.GetComponent<CharacterRig>()!.SkinId;
    private static int GradeBadges(Loby_Equip e) => e.GradeSlot.Children.Count;

    /// <summary>
    /// A decoration is a child of one of six attachment points, and which one depends on the
    /// decoration, so all six are searched for its id.
    /// </summary>
    private static bool Worn(Loby_Equip e, int deco) =>
        new[] { e.PE.Head, e.PE.RHand, e.PE.LHand, e.PE.Body, e.PE.Hip, e.PE.transform }
            .SelectMany(t => t.Children).Any(c => c.gameObject.GetComponent<Deco>()?.ItemID == deco);

    private static bool WearsNothing(Loby_Equip e) =>
        new[] { e.PE.Head, e.PE.RHand, e.PE.LHand, e.PE.Body, e.PE.Hip, e.PE.transform }
            .SelectMany(t => t.Children).All(c => c.gameObject.GetComponent<Deco>() is null);

    private void Buy(Action<InfoManager> op) => In(() => op(Info));

    public static TheoryData<string, int> Prices => new()
    {
        { nameof(InfoManager.pickSlot), 10000 },
        { nameof(InfoManager.pick), 1000 },
        { nameof(InfoManager.pickGrade), 300 },
        { nameof(InfoManager.pickItem), 700 },
    };

    /// <summary>
    /// The last arm takes any name that isn't listed above it, so a new operation needs its own arm
    /// here or it would run pickItem.
    /// </summary>
    private static Action<InfoManager> Op(string name) => name switch
    {
        nameof(InfoManager.pickSlot) => i => i.pickSlot(),
        nameof(InfoManager.pick) => i => i.pick(),
        nameof(InfoManager.pickGrade) => i => i.pickGrade(),
        _ => i => i.pickItem(),
    };

    [Theory, MemberData(nameof(Prices))]
    public void A_balance_equal_to_the_price_buys_and_one_less_pays_nothing(string op, int price)
    {
        // Nothing is filled in, so slot 1 holds the starter skin. The 5 seconds run below are far
        // longer than a draw, to show that no purchase settles late.
        Lobby(price - 1, slots: 1);
        Buy(Op(op));
        Assert.Contains(Text("need_coin"), Alert2Lines);
        Assert.Equal(price - 1, Gold);
        Assert.False(Info.picking);
        world.Run(5, 0.02);
        Assert.Equal((InfoManager.StarterSkin, -1, 0), Stored(1));
        Assert.Equal(1, In(Info.getSlotCount));

        // Every roll rises or succeeds; the skin draw takes the top tier's second skin, the decoration draw id 1.
        Rolls(1, 1, 1, 1);
        In(() => SecurePrefs.SetInt("Coin", price));
        Buy(Op(op));
        // The gold is gone as soon as the operation returns, before the draw has settled.
        Assert.Equal(0, Gold);
        world.Run(5, 0.02);
        Assert.False(Info.picking);
        var changed = op switch
        {
            nameof(InfoManager.pickSlot) => In(Info.getSlotCount) == 2,
            nameof(InfoManager.pick) => Stored(1).Skin == StaticManager.Skin3[1],
            nameof(InfoManager.pickGrade) => Stored(1).Grade == 1,
            _ => Stored(1).Deco == 1,
        };
        Assert.True(changed, op + " bought what it sells");
    }

    public enum Case
    {
        GradeNine,
        EmptySlot,
        Running,
    }

    /// <summary>
    /// With no gold at all, a test of the price made first would raise need_coin in every row; the
    /// absence of that alert proves the order.
    /// </summary>
    public static TheoryData<string, Case, string?> Order => new()
    {
        // operation, the slot's state with no gold at all, what is shown (null: the tap is ignored)
        { nameof(InfoManager.pickGrade), Case.GradeNine, "ui_shop_grade_max" },
        { nameof(InfoManager.pickGrade), Case.EmptySlot, "ui_shop_non" },
        { nameof(InfoManager.pickItem), Case.EmptySlot, "ui_shop_non" },
        { nameof(InfoManager.pick), Case.Running, null },
        { nameof(InfoManager.pickGrade), Case.Running, null },
        { nameof(InfoManager.pickItem), Case.Running, null },
    };

    [Theory, MemberData(nameof(Order))]
    public void The_slot_is_tested_before_the_gold_and_a_running_draw_before_both(string op, Case state, string? shown)
    {
        // Skin -1 is what an empty slot stores. The other two states use skin 40, with grade 9
        // only where the grade limit is the thing tested.
        Lobby(0, selected: 2, fill: (2, state == Case.EmptySlot ? -1 : 40, -1, state == Case.GradeNine ? 9 : 0));
        // Sets the flag directly, without starting a draw. No settlement is therefore scheduled,
        // and IsInvoking below would reveal one that the refused tap had started.
        if (state == Case.Running) Info.picking = true;
        Buy(Op(op));
        Assert.DoesNotContain(Text("need_coin"), Alert2Lines);
        Assert.Equal(shown is null ? null : Text(shown), InfoShown);
        Assert.Equal(0, Gold);
        Assert.False(Info.IsInvoking());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_skin_draw_climbs_a_tier_per_step_and_settles_after_each_step(int escalations)
    {
        // Indexed by tier, so the number of rises picks the pool the skin must come from.
        int[][] pools = [StaticManager.Skin0, StaticManager.Skin1, StaticManager.Skin2, StaticManager.Skin3];
        var pool = pools[escalations];
        var drawn = pool[pool.Length - 1];
        // The slot already shows the skin the draw gives, with a grade and a decoration: both go all the same.
        Lobby(5000, selected: 2, fill: (2, drawn, 33, 5));
        // A rise is r below 35 - 11t: the highest rising roll each time, then the lowest that stays.
        for (var t = 0; t < escalations; t++) Rolls(34 - 11 * t);
        if (escalations < 3) Rolls(35 - 11 * escalations);
        // The last number is an index into the pool. With two rises the script reads 34, 23, 13
        // and then the index: 34 is below 35 and 23 below 24, but 13 is not below 13, so the draw
        // stays at tier 2.
        Rolls(pool.Length - 1);

        Buy(i => i.pick());
        Assert.Equal(4000, Gold);
        Assert.True(Info.picking);
        Assert.False(Info.CharCollider!.enabled);
        Assert.True(Info.ShopChaEff!.IsPlaying);
        // A second tap during the draw is ignored.
        Buy(i => i.pick());
        Assert.Equal(4000, Gold);

        // Each rise adds another step of 1.1 seconds, so two rises settle at 3.3. The run stops
        // 0.06 before that, checks that the draw is still going, and then passes the mark by 0.04.
        var settles = 1.1 * (escalations + 1);
        world.Run(settles - 0.06, 0.02);
        Assert.True(Info.picking);
        Assert.Equal(escalations, Info.pickgrade);
        world.Run(0.1, 0.02);
        Assert.False(Info.picking);
        // No roll left over and none asked for beyond the script: tier 3 takes no fourth roll.
        Assert.Equal(0, rolls.Remaining);

        // Drawing a skin resets the slot even when the skin is the same: the decoration goes to -1
        // and the grade to 0.
        Assert.Equal((drawn, -1, 0), Stored(2));
        Assert.Equal(drawn, Shown(Display(2)));
        Assert.Equal(0, GradeBadges(Display(2)));
        Assert.True(WearsNothing(Display(2)));
        Assert.Equal(0, Info.pickgrade);
        Assert.True(Info.CharCollider.enabled);
        // The charge sound is played once per step, the first included, while the sound for the
        // result comes once.
        Assert.Equal(escalations + 1, Plays("ShopCharge"));
        Assert.Equal(1, Plays("ShopGet"));
        Assert.NotEmpty(Info.ShopChaPickEff!.Particles);
        world.Run(5, 0.02);
        Assert.Equal(4000, Gold);
    }

    /// <summary>
    /// The upgrade rows sit on either side of the limit for grade 4, which is 77 - 28 = 49: a roll
    /// of 48 rises to grade 5 and 49 wipes the slot. Slot 2 ends up empty, as only slot 1 gets the
    /// starter skin back.
    /// </summary>
    public static TheoryData<string, int, double[], (int Skin, int Deco, int Grade)> Interrupted => new()
    {
        // One rise (0 is below 35), no second (99), then the last skin of tier 1's pool.
        { "skin", 2, [0, 99, StaticManager.Skin1.Length - 1], (StaticManager.Skin1[^1], -1, 0) },
        { "grade up", 2, [76 - 7 * 4], (40, 33, 5) },
        { "grade wiped", 2, [77 - 7 * 4], (-1, -1, 0) },
        { "decoration", 2, [57], (40, 57, 4) },
    };

    [Theory, MemberData(nameof(Interrupted))]
    public void A_draw_cut_short_by_the_game_closing_still_settles_into_the_profile(string draw, int slot,
        double[] script, (int Skin, int Deco, int Grade) expected)
    {
        Lobby(5000, selected: slot, fill: (slot, 40, 33, 4));
        Rolls(script);
        Buy(draw switch
        {
            "skin" => i => i.pick(),
            "decoration" => i => i.pickItem(),
            _ => i => i.pickGrade(),
        });
        var paid = Gold;
        Assert.True(paid < 5000);
        // Half a second is less than the 1.1 a step takes, so the draw is certainly open when the
        // world is closed.
        world.Run(0.5, 0.02);
        Assert.True(Info.picking);

        // Closing the game mid-draw: the gold is spent, so the draw must not be lost with it.
        world.Dispose();
        // Closing has to use up the rest of the script too: a skin draw cut off in its first step
        // still owes its remaining rolls.
        Assert.Equal(0, rolls.Remaining);
        // A new world over the same preferences, with no hub started in it, so the values read are
        // those the closing wrote.
        using var next = TestWorld.Create(out _, prefs: world.Prefs);
        using (next.Enter())
        {
            Assert.Equal(expected, (SecurePrefs.GetInt("Character" + slot, -1), SecurePrefs.GetInt("CharacterDeco" + slot, -1),
                SecurePrefs.GetInt("CharacterGrade" + slot, 0)));
            Assert.Equal(paid, SecurePrefs.GetInt("Coin", 0));
        }
    }

    [Fact]
    public void Tier_rolls_and_the_pool_pick_give_the_tier_shares_and_never_skin_169()
    {
        var random = new SystemRandomSource(2101);
        const int draws = 100_000;
        var tiers = new int[4];
        int[][] pools = [StaticManager.Skin0, StaticManager.Skin1, StaticManager.Skin2, StaticManager.Skin3];
        for (var i = 0; i < draws; i++)
        {
            // Climbs as a draw does, but without waiting: the loop ends at the first roll that
            // doesn't rise or at the top tier, which takes no further roll.
            var tier = 0;
            while (tier < InfoManager.TopTier && InfoManager.Escalates(tier, random)) tier++;
            var skin = InfoManager.SkinFromTier(tier, random);
            Assert.NotEqual(169, skin);
            Assert.Contains(skin, pools[tier]);
            tiers[tier]++;
        }
        // The shares follow from the chances of rising, 35, 24 and 13 percent. Tier 0 keeps 65;
        // tier 1 gets 35 × 0.76 = 26.6; tier 2 gets 35 × 0.24 × 0.87 = 7.308; tier 3 gets 35 ×
        // 0.24 × 0.13 = 1.092. Each may be off by half a percentage point.
        double[] expected = [65, 26.6, 7.308, 1.092];
        for (var t = 0; t < 4; t++)
            Assert.InRange(100.0 * tiers[t] / draws, expected[t] - 0.5, expected[t] + 0.5);
    }

    /// <summary>
    /// Gives a success and a failure for each grade from 0 to 8, 18 cases in all. Grade 9 is left
    /// out because no upgrade is sold there.
    /// </summary>
    public static TheoryData<int, bool> Upgrades()
    {
        var data = new TheoryData<int, bool>();
        for (var g = 0; g < 9; g++)
        {
            data.Add(g, true);
            data.Add(g, false);
        }
        return data;
    }

    /// <summary>
    /// The limit falls with the grade: at grade 0 a roll of 76 succeeds and 77 fails, at grade 8 it
    /// is 20 and 21.
    /// </summary>
    [Theory, MemberData(nameof(Upgrades))]
    public void An_upgrade_rises_below_77_minus_7_per_grade_and_a_failure_on_slot_1_gives_back_the_starter(int grade, bool success)
    {
        var skin = StaticManager.Skin2[3];
        Lobby(300, fill: (1, skin, 20, grade));
        // The highest roll that succeeds, or the lowest that fails.
        Rolls(success ? 76 - 7 * grade : 77 - 7 * grade);
        Buy(i => i.pickGrade());
        Assert.Equal(0, Gold);
        Assert.True(Info.picking);
        Assert.True(Info.ShopGradeEff!.IsPlaying);
        // Brackets the moment of settling: still open at 1.04 seconds, finished by 1.14.
        world.Run(1.04, 0.02);
        Assert.True(Info.picking);
        world.Run(0.1, 0.02);
        Assert.False(Info.picking);
        Assert.Equal(1, Plays("ShopGradeCharge"));

        if (success)
        {
            Assert.Equal((skin, 20, grade + 1), Stored(1));
            // The display holds one badge object whatever the grade is, so the count is 1 for
            // grade 9 as well and 0 without a grade.
            Assert.Equal(1, GradeBadges(Display(1)));
            Assert.NotEmpty(Info.GradeSucess!.Particles);
            Assert.Equal(1, Plays("ShopGradeSucess"));
        }
        else
        {
            // Slot 1 falls back to the starter skin, so a player is not left without any
            // character; the other slots are emptied.
            Assert.Equal((InfoManager.StarterSkin, -1, 0), Stored(1));
            Assert.Equal(InfoManager.StarterSkin, Shown(Display(1)));
            Assert.Equal(0, GradeBadges(Display(1)));
            Assert.True(WearsNothing(Display(1)));
            Assert.NotEmpty(Info.GradeFail!.Particles);
            Assert.Equal(1, Plays("ShopGradeFail"));
        }
    }

    [Fact]
    public void Grade_9_is_the_top_and_no_upgrade_is_sold_there()
    {
        Lobby(1000, fill: (1, 40, -1, 8));
        // At grade 8 the limit is 77 - 56 = 21, so 20 is the highest roll that still succeeds.
        Rolls(20);
        Buy(i => i.pickGrade());
        world.Run(1.2, 0.02);
        Assert.Equal(9, Stored(1).Grade);
        Assert.Equal(700, Gold);
        Buy(i => i.pickGrade());
        Assert.Equal(Text("ui_shop_grade_max"), InfoShown);
        Assert.Equal(700, Gold);
        Assert.False(Info.picking);
    }

    [Fact]
    public void A_failed_upgrade_empties_slot_3_and_it_sells_no_upgrade_or_decoration_until_a_skin_is_drawn()
    {
        Lobby(5000, selected: 3, fill: (3, 50, 12, 4));
        Rolls(99);
        Buy(i => i.pickGrade());
        world.Run(1.2, 0.02);
        Assert.Equal((-1, -1, 0), Stored(3));
        // The profile stores -1 for an empty slot, while the display shows a skin of its own for
        // it.
        Assert.Equal(CharacterContent.EmptySkin, Shown(Display(3)));
        Assert.True(WearsNothing(Display(3)));
        Assert.Equal(4700, Gold);

        Buy(i => i.pickGrade());
        Assert.Equal(Text("ui_shop_non"), InfoShown);
        // Hidden again so that the next message has to come from pickItem; both refusals use the
        // same text.
        Ui.infoWindow.gameObject.SetActive(false);
        Buy(i => i.pickItem());
        Assert.Equal(Text("ui_shop_non"), InfoShown);
        Assert.Equal(4700, Gold);
        Assert.False(Info.picking);

        // 99 doesn't rise and 0 takes the first skin of the lowest pool. That fills the slot, and
        // upgrades are sold for it again.
        Rolls(99, 0);
        Buy(i => i.pick());
        world.Run(1.2, 0.02);
        Assert.Equal(StaticManager.Skin0[0], Stored(3).Skin);
        Rolls(0);
        Buy(i => i.pickGrade());
        world.Run(1.2, 0.02);
        Assert.Equal(1, Stored(3).Grade);
    }

    public static TheoryData<string> Draws => new()
    {
        nameof(InfoManager.pick), nameof(InfoManager.pickGrade), nameof(InfoManager.pickItem),
    };

    [Theory, MemberData(nameof(Draws))]
    public void A_draw_settles_on_the_slot_it_was_paid_for_when_the_selection_moves_meanwhile(string op)
    {
        Lobby(5000, selected: 2, fill: [(2, 40, 7, 2), (3, 50, 8, 3)]);
        // No rise and the pool's first skin; a successful upgrade; decoration 1.
        if (op == nameof(InfoManager.pick)) Rolls(99, 0);
        else if (op == nameof(InfoManager.pickGrade)) Rolls(0);
        else Rolls(1);
        Buy(Op(op));
        var effect = op switch
        {
            nameof(InfoManager.pick) => Info.ShopChaEff!,
            nameof(InfoManager.pickGrade) => Info.ShopGradeEff!,
            _ => null,
        };
        // The selection moves halfway through the draw, and the second after it carries the time
        // past 1.1, so the draw settles while slot 3 is selected.
        world.Run(0.5, 0.02);
        In(() => hub.Loby.SelectSlot(3, true));
        world.Run(1, 0.02);
        Assert.False(Info.picking);

        // The newly selected slot must be untouched. Its skin, decoration and grade all differ
        // from those of slot 2, so a mix-up would show.
        Assert.Equal((50, 8, 3), Stored(3));
        var two = Stored(2);
        switch (op)
        {
            case nameof(InfoManager.pick):
                Assert.Equal((StaticManager.Skin0[0], -1, 0), two);
                Assert.Equal(Display(2).transform.Position.X, Info.ShopChaPickEff!.transform.Position.X);
                break;
            case nameof(InfoManager.pickGrade):
                Assert.Equal((40, 7, 3), two);
                Assert.Equal(Display(2).transform.Position.X, Info.GradeSucess!.transform.Position.X);
                break;
            default:
                Assert.Equal((40, 1, 2), two);
                Assert.True(Worn(Display(2), 1));
                Assert.True(Worn(Display(3), 8));
                break;
        }
        // The charging effect was started at slot 2 and must not have followed the selection.
        // Decoration draws have no such effect here, hence the null.
        if (effect is not null) Assert.Equal(Display(2).transform.Position.X, effect.transform.Position.X);
    }

    [Fact]
    public void A_decoration_draw_shows_the_closed_box_then_the_preview_and_may_repeat_the_one_worn()
    {
        // 1400 pays for exactly two decorations at 700. The first draw gives 40, which the slot
        // wears already, and is charged like any other.
        Lobby(1400, selected: 4, fill: (4, 60, 40, 1));
        In(() => hub.Window.Deco_Open());
        Assert.True(Info.ShopDecoBox!.activeSelf);
        Rolls(40, 41);

        Buy(i => i.pickItem());
        Assert.Equal(700, Gold);
        Assert.True(Info.ShopDecoBox.activeSelf);
        Assert.True(Info.ShopDecoEff!.IsPlaying);
        world.Run(1.2, 0.02);
        Assert.False(Info.ShopDecoBox.activeSelf);
        Assert.Equal((60, 40, 1), Stored(4));
        Assert.True(Worn(Display(4), 40));
        Assert.Equal(1, Plays("ShopGet"));

        var preview = Assert.Single(Info.ShopDeco!.Children);
        var deco = preview.gameObject.GetComponent<Deco>()!;
        Assert.Equal(40, deco.ItemID);
        // The preview is drawn at twice the decoration's own scale, centred on its holder.
        Assert.Equal(deco.Scale * 2, preview.LocalScale);
        Assert.Equal(System.Numerics.Vector3.Zero, preview.LocalPosition);
        // Turns the forward axis by the preview's rotation. A result of -1 on Z means the preview
        // is turned half round.
        var facing = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, preview.Rotation);
        Assert.Equal(-1f, facing.Z, 4);
        Assert.All(preview.gameObject.GetComponentsInChildren<Lurkwell.Engine.Rendering.MeshRenderer>(true),
            r => Assert.Equal(Layers.UI, r.gameObject.layer));

        // The next draw clears the preview and shows the box until it settles.
        Buy(i => i.pickItem());
        // The old preview has to be gone as soon as the call returns, since no step has been run.
        Assert.Empty(Info.ShopDeco.Children);
        Assert.True(Info.ShopDecoBox.activeSelf);
        world.Run(1.2, 0.02);
        Assert.Equal(41, Assert.Single(Info.ShopDeco.Children).gameObject.GetComponent<Deco>()!.ItemID);
        Assert.Equal(0, Gold);
    }

    [Fact]
    public void A_decoration_draw_is_never_0_and_reaches_176()
    {
        var random = new SystemRandomSource(176);
        var seen = new HashSet<int>();
        for (var i = 0; i < 100_000; i++) seen.Add(InfoManager.DecoFromDraw(random));
        Assert.Equal(1, seen.Min());
        Assert.Equal(176, seen.Max());
        // With a minimum of 1 and a maximum of 176, 176 different values mean that no id between
        // them is left out. An even spread would give each about 568 of the 100,000 draws.
        Assert.Equal(176, seen.Count);
    }

    [Fact]
    public void Slots_are_bought_one_at_a_time_up_to_five_and_no_further()
    {
        Lobby(50000, slots: 3);
        Assert.Equal([true, true, true, false, false], Info.Slot.Select(s => s!.activeSelf));
        // A slot is sold during a draw too.
        Rolls(99, 0);
        // This draw is left open, as the test never steps the world afterwards. The two ShopGet
        // sounds counted below therefore come from the slots alone.
        Buy(i => i.pick());
        Buy(i => i.pickSlot());
        Assert.Equal(4, In(Info.getSlotCount));
        Assert.True(hub.Window.ShopslotButton.activeSelf);
        Buy(i => i.pickSlot());
        Assert.Equal(5, In(Info.getSlotCount));
        Assert.All(Info.Slot, s => Assert.True(s!.activeSelf));
        Assert.False(hub.Window.ShopslotButton.activeSelf);
        Assert.Equal(2, Plays("ShopGet"));
        Assert.Equal(50000 - 1000 - 20000, Gold);

        // A tap that reaches the button anyway buys nothing.
        hub.Window.ShopslotButton.SetActive(true);
        Buy(i => i.pickSlot());
        Assert.Equal(5, In(Info.getSlotCount));
        Assert.Equal(29000, Gold);
        // Even a purchase that is refused hides the button again once all five slots are owned.
        Assert.False(hub.Window.ShopslotButton.activeSelf);
        Assert.DoesNotContain(Text("need_coin"), Alert2Lines);
    }

    [Fact]
    public void The_windows_buttons_buy()
    {
        Lobby(50000, slots: 4);
        // Used up across three draws: 99 and 0 for the skin, without a rise and first in the pool,
        // 0 for a successful upgrade and 1 for the decoration's id. Buying the slot takes no roll.
        Rolls(99, 0, 0, 1);
        In(() =>
        {
            hub.Window.Shop_Open();
            hub.Window.Char_Open();
            hub.Window.Grade_Open();
            hub.Window.Deco_Open();
            Press(hub.Window.ShopslotButton);
            Press(hub.Window.Char.transform.Find("Ok")!.gameObject);
        });
        // Each draw must settle before the next button is pressed, because a tap during a running
        // draw is ignored.
        world.Run(1.2, 0.02);
        In(() => Press(hub.Window.Grade.transform.Find("Ok")!.gameObject));
        world.Run(1.2, 0.02);
        In(() => Press(hub.Window.Deco.transform.Find("Ok")!.gameObject));
        world.Run(1.2, 0.02);
        Assert.Equal(5, In(Info.getSlotCount));
        Assert.Equal((StaticManager.Skin0[0], 1, 1), Stored(1));
        Assert.Equal(50000 - 10000 - 1000 - 300 - 700, Gold);
    }

    private static void Press(GameObject button) => button.GetComponent<UIButton>()!.Click();
}
