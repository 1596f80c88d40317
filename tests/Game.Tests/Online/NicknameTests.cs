/*
 * Drives the nickname exchange from the player's input to the stored name, gold, alerts and
 * windows. Each test first calls Lobby, which builds the world and hub that the other helpers use,
 * then sets the scripted reply and starts an exchange through InfoManager. The exchange depends on
 * two clocks: world time moves only when a test steps it, while replies arrive on real threads.
 * Settle bridges the two by stepping until Info.click drops, so outcomes are checked after it.
 * Names the rules refuse start no exchange, and those tests just run the world briefly.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Game.UI;
using Lurkwell.Game.UI.Windows;

namespace Lurkwell.Game.Tests.Online;

/// <summary>The first nickname and a change, against a scripted nickname service on the fake clock.</summary>
public sealed class NicknameTests : IDisposable
{
    private readonly ScriptedNicknameHandler service = new();
    private readonly NicknameWebClient client;
    private World world = null!;
    private MainManager hub = null!;

    public NicknameTests()
    {
        client = new NicknameWebClient(new Uri("http://names.test/lurkwell.php"), service);
    }

    public void Dispose()
    {
        // Still null if Lobby failed before it had made the world.
        world?.Dispose();
        client.Dispose();
    }

    private InfoManager Info => hub.Info;
    private UIManager Ui => hub.UI;
    private WindowManager Windows => hub.Window;

    /// <summary>A started lobby: a new player (no name yet, the first-nickname window open) or a named one.</summary>
    private void Lobby(bool named, int gold)
    {
        world = TestWorld.Create(out _, newInstallation: !named);
        hub = TestHub.Create(world);
        In(() =>
        {
            Info.Nicknames = client;
            SecurePrefs.SetInt("Coin", gold);
        });
        // 0.6 s outlasts the profile's loading, which starts 0.3 s after the first frame and
        // finishes 0.2 s later, so windows and gold are in their starting state when the test body
        // begins.
        world.Run(0.6, 0.02);
        Assert.Equal(!named, Windows.NickJoin.activeSelf);
    }

    private void In(Action act)
    {
        // SecurePrefs and MainManager are reached through statics, so calls that use them run
        // while this world is entered.
        using (world.Enter()) act();
    }

    private T In<T>(Func<T> read)
    {
        using (world.Enter()) return read();
    }

    private string Text(string key) => In(() => hub.Lang.getLang(key));

    /// <summary>Frames until the exchange has ended (the service answers on its own threads), then the alerts' time.</summary>
    private void Settle()
    {
        // The reply's deadline runs on the world's clock, the reply itself on the thread pool: give each frame real
        // time enough that a busy machine's pool is not outrun by 500 quick frames.
        for (var i = 0; i < 2000 && Info.click; i++)
        {
            world.Step(0.02);
            if (Info.click) Thread.Sleep(10);
        }
        // 2000 frames of 0.02 s give the exchange 40 s of world time. A silent service never
        // answers, so there it is the client's deadline that has to clear the flag within that
        // span.
        Assert.False(Info.click, "the exchange ended");
        world.Run(0.5, 0.02);
    }

    /// <summary>
    /// Joins the queued texts with the one on show, so a check holds whether the alert is already
    /// visible or still waiting its turn.
    /// </summary>
    private static IEnumerable<string> Lines(UI_AlertText line) => line.Q.Select(q => q.Text).Append(line.UL.text);

    private void AssertEnded()
    {
        Assert.False(Info.click);
        Assert.False(Ui.Wait.activeSelf);
    }

    /// <summary>
    /// How an exchange ends for the player. Error occurs only for a change: where the service
    /// fails, a first nickname is accepted all the same.
    /// </summary>
    public enum Outcome
    {
        Accepted,
        Taken,
        Error,
    }

    /// <summary>
    /// One table serves both exchanges, as the posts are the same for both. An add follows only a
    /// check that was answered without "exist", so a failing or taken check leaves "check" alone.
    /// The reply is trimmed but compared by case: " exist\r\n" means taken, while "Exist" counts as
    /// free.
    /// </summary>
    public static TheoryData<ServiceReply, Outcome, Outcome, string> Replies => new()
    {
        // reply, first nickname, change, posts
        { ServiceReply.Exist, Outcome.Taken, Outcome.Taken, "check" },
        { ServiceReply.ExistPadded, Outcome.Taken, Outcome.Taken, "check" },
        { ServiceReply.ExistCapital, Outcome.Accepted, Outcome.Accepted, "check add" },
        { ServiceReply.Ok, Outcome.Accepted, Outcome.Accepted, "check add" },
        { ServiceReply.AddExist, Outcome.Taken, Outcome.Taken, "check add" },
        { ServiceReply.AddStatus500, Outcome.Accepted, Outcome.Error, "check add" },
        { ServiceReply.Refused, Outcome.Accepted, Outcome.Error, "check" },
        { ServiceReply.Silent, Outcome.Accepted, Outcome.Error, "check" },
        { ServiceReply.Status500, Outcome.Accepted, Outcome.Error, "check" },
    };

    /// <summary>
    /// Runs the table's first-nickname column; the change column is discarded. Failures such as
    /// Refused expect Accepted here, so a new player gets into the game even when the service is
    /// down.
    /// </summary>
    [Theory, MemberData(nameof(Replies))]
    public void The_first_nickname_follows_the_reply(ServiceReply reply, Outcome first, Outcome _, string posts)
    {
        Lobby(named: false, gold: 5000);
        service.Reply = reply;

        In(() => Info.Nick("Ann"));
        // The reply can come at once; the exchange still waits a frame, so the overlay is on until it ends.
        Assert.True(Info.click);
        Assert.True(Ui.Wait.activeSelf);
        Settle();

        AssertEnded();
        Assert.Equal(posts, string.Join(' ', service.Types));
        // A first nickname is free, whatever the reply.
        Assert.Equal(5000, In(Info.getGold));
        if (first == Outcome.Accepted)
        {
            Assert.Equal("Ann", Info.playerName);
            Assert.Equal("Ann", In(() => SecurePrefs.GetString("Name", "")));
            Assert.Contains(string.Format(Text("ui_nickname_welcome"), "Ann"), Lines(Ui.Alert));
            Assert.True(Windows.Tuto.activeSelf);
            Assert.False(Windows.NickJoin.activeSelf);
        }
        else
        {
            // A single space stands for "no name yet", both in memory and in the preferences.
            Assert.Equal(" ", Info.playerName);
            Assert.Equal(" ", In(() => SecurePrefs.GetString("Name", " ")));
            Assert.Contains(Text("ui_nickname_exist"), Lines(Ui.Alert2));
            Assert.False(Windows.Tuto.activeSelf);
            Assert.True(Windows.NickJoin.activeSelf);
        }
    }

    /// <summary>
    /// Runs the table's change column. Gold and name must move together: either 3000 becomes 2000
    /// and the name is Ann, or both stay as they were.
    /// </summary>
    [Theory, MemberData(nameof(Replies))]
    public void A_change_is_paid_only_once_the_service_has_taken_the_name(ServiceReply reply, Outcome _, Outcome change, string posts)
    {
        Lobby(named: true, gold: 3000);
        service.Reply = reply;
        In(Windows.NickChange_Open);

        In(() => Info.Nickchange("Ann"));
        Assert.True(Ui.Wait.activeSelf);
        // The window closes as soon as the exchange starts and stays closed even if the service
        // then refuses, unlike a refusal by the local rules, which leaves it open.
        Assert.False(Windows.NickChange.activeSelf);
        Settle();

        AssertEnded();
        Assert.Equal(posts, string.Join(' ', service.Types));
        var (gold, name) = change == Outcome.Accepted ? (2000, "Ann") : (3000, TestWorld.Nickname);
        Assert.Equal(gold, In(Info.getGold));
        Assert.Equal(name, In(() => SecurePrefs.GetString("Name", "")));
        switch (change)
        {
            case Outcome.Accepted:
                Assert.Contains(string.Format(Text("ui_nickname_change_alret"), "Ann"), Lines(Ui.Alert));
                break;
            case Outcome.Taken:
                Assert.Contains(Text("ui_nickname_exist"), Lines(Ui.Alert2));
                break;
            case Outcome.Error:
                // This alert is the literal word, not a language key, and goes to Alert, while a
                // taken name is reported on Alert2.
                Assert.Contains("Error", Lines(Ui.Alert));
                break;
        }
        Assert.False(Windows.NickChange.activeSelf);
    }

    /// <summary>
    /// Three spaces pass the length rule and fail the character rule. Outer spaces, square
    /// brackets, and invisible or control characters (zero-width space, direction override, bell)
    /// all get the same message as a taken name.
    /// </summary>
    [Theory]
    [InlineData("ab", "ui_nickname_length3")]
    [InlineData("", "ui_nickname_length3")]
    [InlineData("Abcdefghijklmno", null)]   // 15: ignored
    [InlineData(" Ann", "ui_nickname_exist")]
    [InlineData("Ann ", "ui_nickname_exist")]
    [InlineData("   ", "ui_nickname_exist")]
    [InlineData("A[n", "ui_nickname_exist")]
    [InlineData("A]n", "ui_nickname_exist")]
    [InlineData("A\u200Bn", "ui_nickname_exist")]
    [InlineData("A\u202En", "ui_nickname_exist")]
    [InlineData("A\an", "ui_nickname_exist")]
    public void A_first_nickname_the_rules_refuse_is_refused_before_anything_is_sent(string name, string? alert)
    {
        Lobby(named: false, gold: 0);
        In(() => Info.Nick(name));
        Assert.False(Ui.Wait.activeSelf);
        world.Run(0.5, 0.02);

        Assert.Empty(service.Posts);
        Assert.True(Windows.NickJoin.activeSelf);
        Assert.Equal(" ", Info.playerName);
        // A name that is too long gives no message, so the alert line must still hold its blank
        // starting text.
        if (alert is null) Assert.Equal(" ", Ui.Alert2.UL.text);
        else Assert.Contains(Text(alert), Lines(Ui.Alert2));
    }

    /// <summary>
    /// Each row that breaks two rules shows which one is tested first: 2999 gold with "ab" reports
    /// the gold, and 3000 with "ab" the length. A balance of 3000 is enough to start, although an
    /// accepted change takes 1000.
    /// </summary>
    [Theory]
    [InlineData(2999, "ab", "need_coin")]            // the balance before the length
    [InlineData(2999, "Ann", "need_coin")]
    [InlineData(3000, "ab", "ui_nickname_length3")]
    [InlineData(3000, "Abcdefghijklmno", null)]
    [InlineData(3000, "A[n", "ui_nickname_exist")]
    [InlineData(3000, "Ann\u200B", "ui_nickname_exist")]
    public void A_change_is_refused_before_anything_is_sent_in_this_order(int gold, string name, string? alert)
    {
        Lobby(named: true, gold: gold);
        In(Windows.NickChange_Open);
        In(() => Info.Nickchange(name));
        world.Run(0.5, 0.02);

        Assert.Empty(service.Posts);
        Assert.Equal(gold, In(Info.getGold));
        Assert.True(Windows.NickChange.activeSelf, "the window stays for another try");
        if (alert is null) Assert.Equal(" ", Ui.Alert2.UL.text);
        else Assert.Contains(Text(alert), Lines(Ui.Alert2));
    }

    [Fact]
    public void A_change_whose_gold_went_below_its_price_meanwhile_changes_nothing()
    {
        Lobby(named: true, gold: 3000);
        // Holds back the answer to the check, leaving time to lower the gold after the first
        // balance test has passed.
        service.Gate = new TaskCompletionSource();
        In(() => Info.Nickchange("Ann"));
        world.Step(0.02);
        In(() => SecurePrefs.SetInt("Coin", 999));
        service.Gate.SetResult();
        Settle();

        AssertEnded();
        // The balance is tested again once the check is answered: 999 is below the 1000 a change
        // costs, so no add is sent and the service does not register a name that was not paid for.
        Assert.Equal(["check"], service.Types);
        Assert.Equal(999, In(Info.getGold));
        Assert.Equal(TestWorld.Nickname, In(() => SecurePrefs.GetString("Name", "")));
        Assert.Contains(Text("need_coin"), Lines(Ui.Alert2));
    }

    /// <summary>
    /// Tries to send a second name in two ways while the first is held at the gate: a click on OK,
    /// which the overlay must catch, and a direct call to Nick, which the running exchange must
    /// ignore.
    /// </summary>
    [Fact]
    public void While_an_exchange_runs_the_overlay_takes_every_click_and_a_second_name_is_ignored()
    {
        Lobby(named: false, gold: 0);
        service.Gate = new TaskCompletionSource();
        var input = Windows.NickJoin.GetComponentInChildren<UIInput>()!;
        In(() => input.value = "Ann");
        Click(new Vector2(0, -130)); // OK
        Assert.True(Info.click);
        Assert.True(Ui.Wait.activeSelf);
        // The post leaves on the client's own threads: let it reach the service before counting.
        for (var i = 0; i < 5000 && service.Posts.Count == 0; i++) Thread.Sleep(2);

        // A different name in the field makes a click that got through show up in the posts.
        In(() => input.value = "Bob");
        Click(new Vector2(0, -130));
        In(() => Info.Nick("Cat"));
        world.Run(0.2, 0.02);
        Assert.Single(service.Posts);

        service.Gate.SetResult();
        Settle();
        AssertEnded();
        Assert.Equal("Ann", Info.playerName);
        Assert.Equal("check add", string.Join(' ', service.Types));
        // Both posts must carry Ann, so the add uses the name that was checked and not the field's
        // current text.
        Assert.All(service.Posts, p => Assert.Equal("Ann", ScriptedNicknameHandler.Field(p.Body, "name")));
        Assert.True(WaitOverlay.Depth > UIWindow.DefaultDepth + 20, "above every window");
    }

    /// <summary>
    /// Moves, presses and releases in separate frames, so that each frame sees one change of the
    /// mouse. The point is given in UI coordinates and converted to pixels for the current screen.
    /// </summary>
    private void Click(Vector2 ui)
    {
        var input = InputState.Of(world);
        var at = input.Screen.ToPixels(ui);
        input.SetMousePosition(at);
        world.Step(0.02);
        input.SetMouseButton(MouseButton.Left, true);
        world.Step(0.02);
        input.SetMouseButton(MouseButton.Left, false);
        world.Step(0.02);
    }

    /// <summary>
    /// An &amp; or = typed into a name must be escaped, or it would add a second type field to the
    /// form. The letter ë becomes its two UTF-8 bytes, %C3%AB, and a space becomes a plus.
    /// </summary>
    [Theory]
    [InlineData("ab&type=add", "type=check&name=ab%26type%3Dadd")]
    [InlineData("Zo\u00EB x", "type=check&name=Zo%C3%AB+x")]
    public void The_post_is_a_form_built_by_the_encoder_with_type_first(string name, string body)
    {
        Lobby(named: false, gold: 0);
        // A taken name ends the exchange after the check, so there is exactly one post to examine.
        service.Reply = ServiceReply.Exist;
        In(() => Info.Nick(name));
        Settle();
        var (contentType, sent) = Assert.Single(service.Posts);
        Assert.Equal("application/x-www-form-urlencoded", contentType);
        Assert.Equal(body, sent);
    }
}
