/*
 * Tests the moves between lobby, match, tutorial and quitting, along with the information window
 * and the screen hits those moves record. The tests start a match or load the main scene, call the
 * UI manager's operations directly, then step the world by 0.02 s at a time until the effects can
 * be seen. State that an operation must reset is first set to the opposite value, so that a call
 * doing nothing would fail. Hubs and sounds are reached through static managers, so a scene has to
 * be loaded before they are used.
 */
using System.Numerics;
using System.Text.Json;
using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.Storage;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;
using Lurkwell.Game.Tests.Items;
using Lurkwell.Game.Tests.Player;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Game.UI;
using Lurkwell.Net;

namespace Lurkwell.Game.Tests.UI;

/// <summary>Switching between the lobby and a match, quitting, the information window and the screen hits.</summary>
public class ScreenLayerTests
{
    /// <summary>
    /// The count runs on over the world's whole life, so callers take a value beforehand and
    /// compare the difference.
    /// </summary>
    private static int Played(string clip)
        => SoundManager.SM!.World.Audio.PlaysOf(clip);

    [Fact]
    public void Back_to_the_lobby_after_an_offline_match_leaves_nothing_of_it_and_the_camera_goes_home_after_half_a_second()
    {
        using var match = new OfflineMatch(team: true);
        var hub = match.Hub;
        var ui = hub.UI;
        var cam = hub.Camera.cam;
        // Taken before the match has moved the camera; the way back must restore exactly this
        // position and rotation.
        var home = (cam.Position, cam.Rotation);
        Assert.True(match.RunUntil(() => match.Game.GameStart.Exists() && hub.Map.map.Exists() && match.Humans == 1, 30));
        // Without this, a camera that had stayed at home would pass the final comparison.
        Assert.NotEqual(home.Position, cam.Position);
        // The references are held now because the hub's own fields may no longer lead to these
        // objects after the return, and Exists has to be asked of the old ones.
        var phase = match.Game.GameStart!.gameObject;
        var map = hub.Map.map!.gameObject;
        var avatar = hub.PlayerList.GetChild(0).gameObject;
        // An open exit window is put in place so that JoinLoby has one to close.
        ui.Window.LobyExit = UIWindow.Build(ui.transform, "LobyExit", "ui_loby_exit", new Vector2(400, 200)).gameObject;
        ui.Window.LobyExit.SetActive(true);
        // Three notices are running at the time of the return: the two alerts must be stopped,
        // while the information line is left to run out.
        ui.Info.addText("runs out by itself", 3);
        ui.Alert.addText("alert", 5);
        ui.Alert2.addDontVisibleText("status", 0);
        // Any clip other than the lobby's will do; it makes the change of music visible.
        hub.Music.Clip = "Music/Wait";

        ui.JoinLoby();
        match.World.Step(0.02);

        Assert.False(phase.Exists());
        Assert.False(map.Exists());
        Assert.False(avatar.Exists());
        Assert.Equal(0, hub.PlayerList.childCount);
        Assert.False(ui.Window.LobyExit.activeSelf);
        Assert.True(ui.LobyPanel.activeSelf);
        Assert.False(ui.GamePanel.activeSelf);
        Assert.Equal(("Music/Loby", true), (hub.Music.Clip, hub.Music.IsPlaying));
        Assert.True(hub.Server.ConnectInUpdate);
        Assert.False(hub.Server.Connected);
        Assert.False(match.Game.Team);
        Assert.False(match.Net.IsConnectedOrConnecting);
        Assert.False(ui.Alert.ss);
        Assert.False(ui.Alert2.ss);
        Assert.Equal(0, ui.Count.count);
        Assert.True(ui.Info.ss);

        // Together with the step above this is 0.42 s, short of the half second; the next 0.12 s
        // makes 0.54 s, past it.
        match.World.Run(0.4, 0.02);
        Assert.NotEqual(home.Position, cam.Position);
        match.World.Run(0.12, 0.02);
        Assert.Equal(home, (cam.Position, cam.Rotation));
    }

    [Fact]
    public void A_match_and_the_tutorial_show_the_match_panel_and_only_the_match_shows_its_own_parts()
    {
        using var world = TestWorld.Create(out var platform);
        // The main scene is loaded directly here, so the tracker is created by hand; the lookup of
        // its hits below relies on it.
        world.Templates.Instantiate(GameContent.AnalyticsTemplate);
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        var hub = MainManager.MM!;
        var ui = hub.UI;
        Assert.Equal((true, false), (ui.LobyPanel.activeSelf, ui.GamePanel.activeSelf));

        // Set so that the tutorial has a team flag to clear.
        hub.Game.Team = true;
        ui.JoinTutorial();
        Assert.Equal((false, true, false), (ui.LobyPanel.activeSelf, ui.GamePanel.activeSelf, ui.nonTuto.activeSelf));
        Assert.False(hub.Game.Team);
        Assert.NotNull(ui.tutorial!.GetComponent<Lurkwell.Game.Match.TutorialManager>());
        Assert.Equal("Tutorial-" + platform.PlatformName, AnalyticsTracker.Of(world)!.Hits[^1]);

        // JoinLoby sets the field to null, so the object is kept here to check that it was
        // destroyed as well.
        var tutorial = ui.tutorial;
        ui.JoinLoby();
        Assert.Equal((true, false), (ui.LobyPanel.activeSelf, ui.GamePanel.activeSelf));
        Assert.False(tutorial.Exists());
        Assert.Null(ui.tutorial);

        ui.JoinGame();
        Assert.Equal((false, true, true), (ui.LobyPanel.activeSelf, ui.GamePanel.activeSelf, ui.nonTuto.activeSelf));
    }

    /// <summary>
    /// What the client is connected to when the player quits: nothing, an offline room, or a server
    /// still being reached.
    /// </summary>
    public enum Link { None, Offline, Connecting }

    [Theory]
    [InlineData(Link.None)]
    [InlineData(Link.Offline)]
    [InlineData(Link.Connecting)]
    public void Quitting_leaves_the_service_first_then_asks_the_platform_to_quit(Link link)
    {
        using var world = TestWorld.Create(out var platform);
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        var hub = MainManager.MM!;
        var net = NetworkClient.Of(world);
        if (link == Link.Offline)
        {
            MainManager.MM.Server.ServerSelect(ServerManager.SingleServer);
            // The offline room opens within a few steps; 20 steps of 0.02 s allow 0.4 s.
            for (var i = 0; i < 20 && !hub.Server.Connected; i++) world.Step(0.02);
            Assert.True(net.InRoom);
        }
        else if (link == Link.Connecting)
        {
            // An in-memory server takes the place of a real one. The world is not stepped after
            // the connect call, so the client is still Connecting when the quit comes.
            var network = new Lurkwell.Net.Transport.LoopbackNetwork();
            network.AddServer("room-server", () => world.Clock.Now);
            net.Transports = network;
            net.Settings = NetworkSettings.AllAt("room-server");
            Assert.True(net.ConnectToRegion(StaticManager.ServerKey, "eu", "1.lurkwell1"));
            Assert.Equal(ClientState.Connecting, net.State);
        }
        hub.Server.ConnectInUpdate = false;
        var left = new List<bool>();
        // Each departure records whether the quit had already been requested. A single false
        // therefore means one departure, made before the quit.
        net.Disconnected += _ => left.Add(platform.QuitRequested);

        hub.UI.GameExit();

        Assert.True(platform.QuitRequested);
        Assert.False(net.IsConnectedOrConnecting);
        // Left before the quit was asked for, once, and only when there was something to leave.
        Assert.Equal(link == Link.None ? [] : new[] { false }, left);
        Assert.False(hub.Server.Connected);
        // Set to false above; quitting turns it back on when there was a connection to leave, and
        // leaves it alone otherwise.
        Assert.Equal(link != Link.None, hub.Server.ConnectInUpdate);
    }

    [Fact]
    public void A_second_information_replaces_the_text_and_rings_again_and_nothing_behind_the_window_takes_a_click()
    {
        using var m = new ControlMatch();
        var ui = m.Hub.UI;
        m.World.Step(0.02);
        var jump = m.Controls.PlayerButtons!.transform.Find("Jump")!.gameObject.GetComponent<Lurkwell.Engine.UI.UIButton>()!;
        var jumpAt = jump.GetComponent<Lurkwell.Engine.UI.UIWidget>()!.UIPosition;
        var jumps = 0;
        jump.Clicked += () => jumps++;
        void Click(Vector2 at) => PickupByTapTests.Click(m, m.Input.Screen.ToPixels(at));
        // Shows that the button works without a window, so the count staying at 1 later is the
        // window's doing.
        Click(jumpAt);
        Assert.Equal(1, jumps);

        var rings = Played("InfoAlertWindow");
        ui.infoAlert("first");
        m.World.Step(0.02);
        // The first information is still open, so this one takes its place; both must ring, hence
        // two more plays than before.
        ui.infoAlert("second");
        m.World.Step(0.02);
        Assert.Equal("second", ui.InfoWindowText);
        Assert.Equal(rings + 2, Played("InfoAlertWindow"));

        Click(jumpAt);
        Assert.Equal(1, jumps);
        // A point beside the window. The pointer is moved a step before the press, and the press
        // must not reach the world either.
        m.Input.SetMousePosition(m.Input.Screen.ToPixels(new Vector2(-500, 250)));
        m.World.Step(0.02);
        m.Input.SetMouseButton(MouseButton.Left, true);
        m.World.Step(0.02);
        Assert.False(m.Input.WorldMouseButtonDown(MouseButton.Left));
        m.Input.SetMouseButton(MouseButton.Left, false);
        m.World.Step(0.02);

        var close = ui.infoWindow.transform.Find("Close")!;
        Click(close.gameObject.GetComponent<Lurkwell.Engine.UI.UIWidget>()!.UIPosition);
        Assert.Null(ui.InfoWindowText);
        // The same click counts again once the window is closed, so the blocking ends with it.
        Click(jumpAt);
        Assert.Equal(2, jumps);
    }

    [Fact]
    public void An_offline_match_and_the_way_back_send_the_hits_wait_start_ingame_and_lobby_with_the_platform()
    {
        // A fresh folder per run, so the file holds the hits of this run alone.
        var dir = Path.Combine(Path.GetTempPath(), "lurkwell-hits-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new Logger(new MemoryLogSink());
            using var world = TestWorld.Create(out var platform, prefs: StoredPreferences.Open(dir, log));
            platform.PlatformName = "Linux";
            world.Templates.Instantiate(GameContent.AnalyticsTemplate);
            world.Scenes.LoadSceneNow(GameContent.MainScene);
            var hub = MainManager.MM!;
            MainManager.MM.Server.ServerSelect(ServerManager.SingleServer);
            var tracker = AnalyticsTracker.Of(world)!;
            // Bounded at 120 s of game time; if the hit does not come by then, the comparison of
            // the written list fails instead of the loop hanging.
            for (var t = 0.0; t < 120 && !tracker.Hits.Contains("inGame-Linux"); t += 0.02) world.Step(0.02);
            hub.UI.JoinLoby();

            // Shop comes with the shop window.
            var written = File.ReadAllLines(Path.Combine(dir, "analytics.jsonl"))
                .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("screen").GetString()).ToList();
            Assert.Equal(new[] { "Wait-Linux", "Start-Linux", "inGame-Linux", "Loby-Linux" }, written);
        }
        finally
        {
            // The world is declared inside the try block, so it is disposed before this deletes
            // the folder it was writing to.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
