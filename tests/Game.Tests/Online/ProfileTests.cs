/*
 * Checks how the player's gold, experience, level, name and character slots are stored, limited,
 * saved and shown. Each test has a world whose preferences live in a temporary directory, and
 * SecurePrefs is pointed at an encrypted view of them before the test body runs. Tests write raw
 * values, call InfoManager or step the world, then compare three places: the getters, the UI, and
 * a second store opened on the same directory. That second store tells what was really saved from
 * what is only in memory.
 */
using System.Text;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Storage;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Game.UI;

namespace Lurkwell.Game.Tests.Online;

public class ProfileTests : IDisposable
{
    /// <summary>
    /// The constructor and Reopened must use the same pair, or values written by the game could not
    /// be read back from disk.
    /// </summary>
    private static readonly byte[] Key = Encoding.ASCII.GetBytes("LurkwellTestKey1");
    private static readonly byte[] NameIV = Encoding.ASCII.GetBytes("LurkwellNameIV16");

    /// <summary>
    /// xUnit builds a new instance for each case, so no case finds another's saved values.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("lw-profile").FullName;
    private readonly World world;
    private readonly InfoManager info;
    private readonly UIManager ui;

    public ProfileTests()
    {
        world = TestWorld.Create(out _, prefs: StoredPreferences.Open(dir, new Logger(new MemoryLogSink())));
        var hub = TestHub.Create(world);
        info = hub.Info;
        ui = hub.UI;
        // Comes before any test writes, so that those writes use the key Reopened reads with.
        using (world.Enter()) SecurePrefs.Use(new EncryptedPrefs(world.Prefs, Key, NameIV));
    }

    public void Dispose()
    {
        world.Dispose();
        // Deleted after the world is disposed, since the world's preferences are stored there.
        Directory.Delete(dir, recursive: true);
    }

    private T In<T>(Func<T> read)
    {
        using (world.Enter()) return read();
    }

    private void In(Action act)
    {
        using (world.Enter()) act();
    }

    /// <summary>The preferences as the next start finds them on disk.</summary>
    private EncryptedPrefs Reopened()
        => new(StoredPreferences.Open(dir, new Logger(new MemoryLogSink())), Key, NameIV);

    /// <summary>
    /// A stored negative counts as zero before the sum, so -40 plus 10 gives 10 and not -30. Near
    /// the top the sum stops at int.MaxValue instead of wrapping to a negative balance.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(100, 50, 150)]
    [InlineData(100, -500, 0)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(-40, 10, 10)]
    public void Gold_added_saturates_at_the_int_range_and_never_goes_below_zero_and_is_saved_and_shown(
        int stored, int adds, int expected)
    {
        In(() =>
        {
            SecurePrefs.SetInt("Coin", stored);
            info.addGold(adds);
        });

        Assert.Equal(expected, In(info.getGold));
        // addGold saves by itself. The default of -1 is outside the valid range, so a missing key
        // cannot pass for a balance of 0.
        Assert.Equal(expected, Reopened().GetInt("Coin", -1));
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.Coin.text);
    }

    /// <summary>
    /// The rows fit a threshold of 50 + 20 × level: 70 at level 1, 90 at level 2, 250 at level 10.
    /// Reaching it empties the experience, so 500 at level 1 gives level 2 with 0. At the cap of
    /// 9999 the threshold is 200,030, and reaching it still empties the experience but leaves the
    /// level. A negative award stops at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 70, 2, 0)]      // exactly the threshold
    [InlineData(1, 0, 69, 1, 69)]
    [InlineData(1, 0, 500, 2, 0)]     // one level at most, the other 430 dropped
    [InlineData(1, 30, 0, 1, 30)]
    [InlineData(2, 80, 10, 3, 0)]
    [InlineData(10, 249, 1, 11, 0)]
    [InlineData(9999, 0, 200_030, 9999, 0)]
    [InlineData(1, 30, -50, 1, 0)]
    public void Experience_raises_at_most_one_level_per_call_and_drops_the_excess(
        int level, int exp, int e, int expectedLevel, int expectedExp)
    {
        In(() =>
        {
            SecurePrefs.SetInt("Level", level);
            SecurePrefs.SetInt("Exp", exp);
            info.addExp(e);
        });

        Assert.Equal(expectedLevel, In(info.getLevel));
        Assert.Equal(expectedExp, In(info.getExp));
    }

    /// <summary>
    /// Rows sit mostly just outside each range: slots and selection 1 to 5, skins -1 to 186,
    /// decorations -1 to 176, grades 0 to 9, level 1 to 9999, and gold and experience from 0. For
    /// skins and decorations -1 means none, so it is a valid value and the lower limit.
    /// </summary>
    public static TheoryData<string, int, string, int> OutOfRange => new()
    {
        { "SelectChar", 0, "selected", 1 },
        { "SelectChar", 9, "selected", 5 },
        { "SelectChar", -3, "selected", 1 },
        { "Slot", 7, "slots", 5 },
        { "Slot", 0, "slots", 1 },
        { "Slot", -2, "slots", 1 },
        { "Character2", 187, "skin 2", 186 },
        { "Character2", 9000, "skin 2", 186 },
        { "Character2", -5, "skin 2", -1 },
        { "CharacterDeco3", 177, "deco 3", 176 },
        { "CharacterDeco3", -2, "deco 3", -1 },
        { "CharacterGrade4", 10, "grade 4", 9 },
        { "CharacterGrade4", -1, "grade 4", 0 },
        { "CharacterGrade1", 12, "grade", 9 },
        { "Level", 0, "level", 1 },
        { "Level", -7, "level", 1 },
        { "Level", 10_000, "level", 9999 },
        { "Exp", -5, "exp", 0 },
        { "Coin", -100, "gold", 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Stored_values_out_of_range_are_clamped_by_the_getters(string key, int stored, string getter, int expected)
    {
        var read = In(() =>
        {
            // The selected slot is kept in the plain preferences, while the other keys go through
            // the encrypted ones.
            if (key == "SelectChar") world.Prefs.SetInt(key, stored);
            else SecurePrefs.SetInt(key, stored);
            return getter switch
            {
                "selected" => info.getSelectedSlot(),
                "slots" => info.getSlotCount(),
                "skin 2" => info.getSkin(2),
                "deco 3" => info.getDeco(3),
                "grade 4" => info.getGrade(4),
                "grade" => info.getGrade(),
                "level" => info.getLevel(),
                "exp" => info.getExp(),
                _ => info.getGold(),
            };
        });
        Assert.Equal(expected, read);
    }

    /// <summary>
    /// A value of the wrong type counts as 0 and is not parsed: adding 5 to the text "25" gives 5,
    /// not 30.
    /// </summary>
    [Fact]
    public void Experience_stored_as_text_reads_as_none()
    {
        In(() => SecurePrefs.SetString("Exp", "25"));
        Assert.Equal(0, In(info.getExp));
        In(() => info.addExp(5));
        Assert.Equal(5, In(info.getExp));
    }

    /// <summary>
    /// The stored 9 is clamped to slot 5, whose grade is 4. Slot 1 has a different grade, so
    /// falling back to the first slot would be noticed.
    /// </summary>
    [Fact]
    public void The_grade_is_that_of_the_selected_slot_even_when_the_stored_selection_is_out_of_range()
    {
        In(() =>
        {
            world.Prefs.SetInt("SelectChar", 9);
            SecurePrefs.SetInt("CharacterGrade5", 4);
            SecurePrefs.SetInt("CharacterGrade1", 2);
        });
        Assert.Equal(4, In(() => info.getGrade()));
    }

    /// <summary>
    /// 80 points pass the level 1 threshold of 70, so level 2 with 0 experience is pending in
    /// memory when the name is set.
    /// </summary>
    [Fact]
    public void A_name_set_is_shown_and_saved_while_experience_and_level_wait_for_the_next_save()
    {
        In(() =>
        {
            info.addExp(80);
            info.setName("Marrow");
        });
        Assert.Equal("Marrow", info.playerName);
        Assert.Equal("Marrow", ui.Nickname.text);
        var disk = Reopened();
        Assert.Equal("Marrow", disk.GetString("Name", "absent"));
        // The name's save carried the pending level-up with it.
        Assert.Equal(2, disk.GetInt("Level", -1));
        Assert.Equal(0, disk.GetInt("Exp", -1));
    }

    /// <summary>
    /// addExp changes only the values in memory, so they reach the disk with a later save, such as
    /// that of a name or of gold.
    /// </summary>
    [Fact]
    public void Experience_alone_is_not_saved()
    {
        In(() => info.addExp(10));
        Assert.False(Reopened().HasKey("Exp"));
        Assert.Equal(10, In(info.getExp));
    }

    [Fact]
    public void The_profile_loads_three_tenths_after_the_first_frame_and_finishes_two_tenths_later()
    {
        In(() =>
        {
            SecurePrefs.SetString("Name", "Ann");
            SecurePrefs.SetInt("Coin", 1460);
            SecurePrefs.SetInt("Level", 4);
            SecurePrefs.SetInt("Exp", 13);
        });
        world.Step(0.02); // first frame
        // Ends at 0.29 s after the first frame, just short of the 0.3 s at which loading starts;
        // the next step of 0.02 s crosses it.
        world.Run(0.29, 0.01);
        Assert.NotEqual("Ann", ui.Nickname.text);
        Assert.NotEqual("1460", ui.Coin.text);

        world.Step(0.02);
        Assert.Equal("Ann", ui.Nickname.text);
        Assert.Equal("Ann", info.playerName);
        Assert.Equal("1460", ui.Coin.text);
        Assert.Equal("Lv.4", ui.Level.text);
        // Level 4 has a threshold of 50 + 20 × 4 = 130, and the bar shows the share of it reached.
        Assert.Equal(13f / 130f, ui.Exp.value);
        Assert.Equal(InfoManager.StarterSkin, In(() => SecurePrefs.GetInt("Character1", -1)));
        // The selection is written only in the second part of the loading, so its absence here
        // shows that the first part has run alone.
        Assert.False(world.Prefs.HasKey("SelectChar"));

        // Stops short of the 0.2 s between the two parts; the following step passes it, and the
        // selection is then both set and saved.
        world.Run(0.19, 0.01);
        Assert.False(world.Prefs.HasKey("SelectChar"));
        world.Step(0.02);
        Assert.Equal(1, world.Prefs.GetInt("SelectChar", -1));
        Assert.Equal(1, StoredPreferences.Open(dir, new Logger(new MemoryLogSink())).GetInt("SelectChar", -1));
    }

    /// <summary>
    /// Only -1 marks an empty slot. Skin 0 is a real skin and must survive the loading.
    /// </summary>
    [Theory]
    [InlineData(42, 42)]
    [InlineData(11, 11)]
    [InlineData(0, 0)]
    [InlineData(-1, 11)]
    public void Only_an_empty_first_slot_gets_the_starter_skin(int stored, int expected)
    {
        In(() => SecurePrefs.SetInt("Character1", stored));
        world.Run(0.6, 0.02);
        Assert.Equal(expected, In(() => info.getSkin(1)));
    }

    /// <summary>The bar's value and level text after <c>addExp</c> and then after each fixed step.</summary>
    private List<(int Shown, int Of, string Level)> Climb(int steps)
    {
        var trace = new List<(int, int, string)>();
        // The first sample is taken before any step, so the trace has steps + 1 entries and shows
        // what addExp did at once.
        for (var i = 0; i <= steps; i++)
        {
            if (i > 0) world.Step(World.FixedStep);
            // Rounded to whole thousandths so that traces compare exactly, without float noise: 1
            // of 70 becomes 14.
            trace.Add(((int)MathF.Round(ui.Exp.value * 1000), 1000, ui.Level.text));
        }
        return trace;
    }

    /// <summary>
    /// Builds an expected sample with the same rounding as Climb; 66 of 70 gives 943.
    /// </summary>
    private static (int, int, string) Bar(int exp, int threshold, int level)
        => ((int)MathF.Round((float)exp / threshold * 1000), 1000, "Lv." + level);

    /// <summary>
    /// The first point shows as soon as addExp returns, and the other three take one fixed step
    /// each. The extra samples prove that the bar then rests at 4.
    /// </summary>
    [Fact]
    public void The_bar_climbs_one_point_per_fixed_step_and_stops_at_the_amount()
    {
        world.Run(0.6, 0.02); // the profile has loaded
        In(() => info.addExp(4));
        var trace = Climb(6);
        Assert.Equal(new[] { Bar(1, 70, 1), Bar(2, 70, 1), Bar(3, 70, 1), Bar(4, 70, 1), Bar(4, 70, 1), Bar(4, 70, 1), Bar(4, 70, 1) },
            trace);
    }

    /// <summary>
    /// 65 + 10 passes 70, so the stored result is level 2 with 0. The bar still climbs through 66
    /// to 69 at the old level, then changes to empty of 90 in the step that would have shown 70.
    /// The 5 points left over are not shown.
    /// </summary>
    [Fact]
    public void A_level_up_shows_the_bar_empty_at_the_new_level_and_stops_there()
    {
        In(() => SecurePrefs.SetInt("Exp", 65));
        world.Run(0.6, 0.02);
        In(() => info.addExp(10));
        var trace = Climb(6);
        Assert.Equal(new[] { Bar(66, 70, 1), Bar(67, 70, 1), Bar(68, 70, 1), Bar(69, 70, 1), Bar(0, 90, 2), Bar(0, 90, 2), Bar(0, 90, 2) },
            trace);
    }

    /// <summary>
    /// The first award is stored in full at once, while its bar has only reached 3. The second
    /// therefore starts from the stored 10 and shows 11, skipping 4 to 10, and ends at 13. Were the
    /// first climb still running, the bar would not rest there.
    /// </summary>
    [Fact]
    public void A_second_award_while_the_bar_climbs_stops_the_first_and_climbs_from_the_stored_value()
    {
        world.Run(0.6, 0.02);
        In(() => info.addExp(10));
        var first = Climb(2);
        In(() => info.addExp(3));
        var second = Climb(5);
        Assert.Equal(new[] { Bar(1, 70, 1), Bar(2, 70, 1), Bar(3, 70, 1) }, first);
        Assert.Equal(new[] { Bar(11, 70, 1), Bar(12, 70, 1), Bar(13, 70, 1), Bar(13, 70, 1), Bar(13, 70, 1), Bar(13, 70, 1) }, second);
    }

    /// <summary>
    /// The bar must not take the usual immediate first point, which would show 21.
    /// </summary>
    [Fact]
    public void An_award_of_nothing_leaves_the_bar_where_it_is()
    {
        In(() => SecurePrefs.SetInt("Exp", 20));
        world.Run(0.6, 0.02);
        In(() => info.addExp(0));
        Assert.Equal(new[] { Bar(20, 70, 1), Bar(20, 70, 1) }, Climb(1));
        Assert.Equal(20, In(info.getExp));
    }

    [Fact]
    public void A_new_installation_starts_with_the_starter_skin_in_slot_one_and_asks_for_a_nickname()
    {
        world.Run(0.6, 0.02);
        Assert.Equal(" ", info.playerName);
        var nickJoin = MainManagerOf().Window.NickJoin;
        Assert.True(nickJoin.activeSelf);
        // It stays until a name is accepted: there is no way around it.
        Assert.Null(nickJoin.GetComponent<Lurkwell.Game.UI.UIWindow>()!.CloseButton);
        Assert.Equal("0", ui.Coin.text);
        Assert.Equal("Lv.1", ui.Level.text);
        Assert.Equal(0f, ui.Exp.value);
        Assert.Equal((0, 0, 1), In(() => (info.getGold(), info.getExp(), info.getLevel())));
        Assert.Equal(1, In(info.getSlotCount));
        // Slot 1 holds the starter skin given during loading; the other four read -1, meaning
        // empty.
        Assert.Equal(new[] { 11, -1, -1, -1, -1 }, In(() => Enumerable.Range(1, 5).Select(info.getSkin).ToArray()));
        Assert.All(Enumerable.Range(1, 5), n => Assert.Equal((-1, 0), In(() => (info.getDeco(n), info.getGrade(n)))));
        Assert.Equal(1, StoredPreferences.Open(dir, new Logger(new MemoryLogSink())).GetInt("SelectChar", -1));
    }

    /// <summary>
    /// MainManager.MM is read with the world entered, as the static belongs to the running world.
    /// </summary>
    private MainManager MainManagerOf() => In(() => MainManager.MM);

    [Fact]
    public void A_named_profile_keeps_the_nickname_window_shut()
    {
        // Stored before the first frame, so the loading already finds a name and has no reason to
        // ask for one.
        In(() => SecurePrefs.SetString("Name", "Ann"));
        world.Run(0.6, 0.02);
        Assert.False(MainManagerOf().Window.NickJoin.activeSelf);
    }
}
