/*
 * Checks the lobby and match windows as the main scene builds them: opening, closing, captions in
 * three languages, the shop's slot button and the result's rejoin button. The Windows table drives
 * the general test, which calls the manager's operations by name through reflection, so a window's
 * name must match its _Open and _Close methods. The other tests start the game far enough to have
 * a profile or a room, then open one window and look at what it shows.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Game.Text.Tables;
using Lurkwell.Game.UI;
using Lurkwell.Net;

namespace Lurkwell.Game.Tests.UI;

/// <summary>The windows of the lobby and the match as the main scene builds them.</summary>
public class WindowManagerTests
{
    /// <summary>Every window, its caption's key, and whether it has a closing operation (the shop's draws have a button only).</summary>
    public static readonly (string Window, string CaptionKey, bool ClosePair)[] Windows =
    {
        ("CustomJoin", "loby_button_cutomjoin", true), ("Server", "loby_button_server", true),
        ("Option", "ui_option_label", true), ("NickJoin", "ui_nickname", true), ("NickChange", "ui_nickname_change", true),
        ("Shop", "loby_button_shop", true), ("LobyExit", "ui_loby_exit", true), ("GameExit", "ui_game_exit", true),
        ("Result", "rank_rank", true), ("Userlist", "ui_userlist", true), ("Grade", "ui_shop_grade", false),
        ("Char", "ui_shop_char", false), ("Deco", "ui_shop_deco", false), ("Tuto", "tuto", true),
        ("GameMode", "ui_select_gamemode", true),
    };

    /// <summary>
    /// The step after loading gives the new scene a frame before the hub is used; the hub is read
    /// from the static field that the load has filled.
    /// </summary>
    private static MainManager MainScene(World world)
    {
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        world.Step(0.02);
        return MainManager.MM!;
    }

    /// <summary>
    /// Fills each parameter with a zero, which lets Result_Open be called like the operations
    /// without parameters. A misspelt operation gives no method and fails at once.
    /// </summary>
    private static void Call(WindowManager windows, string operation)
    {
        var method = typeof(WindowManager).GetMethod(operation)!;
        method.Invoke(windows, method.GetParameters().Select(p => (object)0).ToArray());
    }

    [Theory]
    [InlineData("en-US", 0)]
    [InlineData("ko-KR", 1)]
    [InlineData("ja-JP", 2)]
    public void Each_window_opens_and_closes_with_its_pair_and_reads_its_caption_in_the_language(string culture, int language)
    {
        using var world = TestWorld.Create(culture);
        var hub = MainScene(world);
        var table = TextTables.Rows(language).ToDictionary(r => r.Key, r => r.Text);
        var english = TextTables.Rows(0).ToDictionary(r => r.Key, r => r.Text);
        // Compares names and order, so a window added to the manager must be added to the table
        // too.
        Assert.Equal(WindowManager.WindowNames, Windows.Select(w => w.Window));

        foreach (var (name, key, closePair) in Windows)
        {
            var window = hub.Window.WindowOf(name)!;
            Assert.False(window.activeSelf, name);
            Call(hub.Window, name + "_Open");
            world.Step(0.02);
            Assert.True(window.activeInHierarchy, name);
            var caption = window.GetComponent<UIWindow>()!.Caption.text;
            Assert.False(string.IsNullOrWhiteSpace(caption), name);
            Assert.Equal(table[key], caption);
            // A caption equal to the English one would mean that the language was not applied,
            // even if the key was found.
            if (language != 0) Assert.NotEqual(english[key], caption);

            // Windows without a closing operation are closed by clicking the button they were
            // built with.
            if (closePair) Call(hub.Window, name + "_Close");
            else window.transform.Find("Close")!.gameObject.GetComponent<UIButton>()!.Click();
            Assert.False(window.activeSelf, name);
        }
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(3, true)]
    public void Opening_the_shop_hides_the_add_slot_button_once_every_slot_is_owned_and_is_counted(int slots, bool buttonShown)
    {
        using var world = TestWorld.Create(out var platform);
        // Started from the splash scene, unlike the other tests; the two seconds bring the game to
        // the main scene, with the tracker that is asked for the hit below.
        world.Scenes.LoadSceneNow(GameContent.SplashScene);
        world.Run(2.0, 0.02);
        var hub = MainManager.MM!;
        // Written while the shop is closed: the button's state is decided when the shop opens.
        // With 5 slots there is none left to buy, with 3 there is.
        using (world.Enter()) SecurePrefs.SetInt("Slot", slots);

        hub.UI.LobyPanel.transform.Find("Shop")!.gameObject.GetComponent<UIButton>()!.Click();

        Assert.True(hub.Window.Shop.activeSelf);
        Assert.Equal(buttonShown, hub.Window.ShopslotButton.activeSelf);
        Assert.Equal("Shop-" + platform.PlatformName, AnalyticsTracker.Of(world)!.Hits[^1]);
    }

    /// <summary>
    /// The names are 15 and 16 characters long, one on either side of the limit.
    /// </summary>
    [Theory]
    [InlineData("123456789012345", true)]
    [InlineData("1234567890123456", false)]
    public void The_result_counts_a_room_named_shorter_than_a_generated_name_as_custom(string room, bool custom)
    {
        using var world = TestWorld.Create();
        var hub = MainScene(world);
        var net = NetworkClient.Of(world);
        // Must be set before the server is selected, since the room is created under this name.
        hub.Server.customRoom = room;
        hub.Server.ServerSelect(ServerManager.SingleServer);
        for (var i = 0; i < 20 && !net.InRoom; i++) world.Step(0.02);
        Assert.Equal(room, net.CurrentRoom!.Name);

        hub.Window.Result_Open(2, 8, 3, 1, 95);

        var result = hub.Window.Result;
        Assert.True(result.gameObject.activeSelf);
        Assert.Equal(("[FFFF00]#2[FFFFFF] / 8", "2", "4", "95"), (result.Rank.text, result.rank.text, result.kill.text, result.time.text));
        // A generated room can be rejoined, a custom one cannot, so the button shows the opposite
        // of the flag.
        Assert.Equal(!custom, result.JoinButton.activeSelf);
        hub.Window.Result_Close();
        Assert.False(result.gameObject.activeSelf);
    }
}
