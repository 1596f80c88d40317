/*
 * Checks the tutorial's tip schedule, its three steps and its clean-up by playing it in simulated
 * time. Each test builds its own TutorialRun, which joins the tutorial from the lobby and then
 * advances in 0.02 s frames, noting after each frame which tips have reached an alert line. Later
 * points are reached through helpers that must follow the tutorial's order: CompleteStep1 before
 * step 2 can come, and ClearStep2, which calls CompleteStep1 itself, before step 3. Require throws
 * when its condition is not met in time, so a stalled tutorial stops the test at that point.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.Physics;
using Lurkwell.Game.Content;
using Lurkwell.Game.Items;
using Lurkwell.Game.Match;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Net;

namespace Lurkwell.Game.Tests.Match;

public class TutorialTests
{
    [Fact]
    public void The_tips_come_on_their_lines_at_their_seconds_and_step_1_at_second_29()
    {
        using var t = new TutorialRun();
        t.RunFor(29.5);
        // The columns are line, tip key, seconds since the tutorial's first frame, and display
        // time. On both lines the second tip arrives just as the first runs out: 1 + 7 = 8 on
        // Alert, 14 + 9 = 23 on Alert2.
        var expected = new[]
        {
            ("Alert", "tuto", 1.0, 7f),
            ("Alert", "tuto_1", 8.0, 7f),
            ("Alert2", "tuto_2", 14.0, 9f),
            ("Alert2", "tuto_3", 23.0, 9f),
        };
        Assert.Equal(expected, t.Tips.Select(x => (x.Line, x.Key, Math.Round(x.At, 1), x.Seconds)));
        Assert.NotNull(t.Step1);
    }

    /// <summary>
    /// A player runs the whole tutorial with the real controls: walks into the marked place, takes the light, catches
    /// the three targets, takes a flash bang and throws it, and is told how to leave. A team connection earlier in
    /// the session leaves the team flag set; the targets are caught all the same.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scripted_player_runs_the_tutorial_to_its_end(bool teamLeftOn)
    {
        using var t = new TutorialRun(teamLeftOn);
        // TutorialRun sets the flag to teamLeftOn before it joins, so in the true case this shows
        // that joining cleared it.
        Assert.False(t.Hub.Game.Team);
        Assert.True(t.Player.Turorial);
        Assert.Same(t.Manager.transform, t.Player.transform.parent);

        t.CompleteStep1();
        Assert.NotNull(t.TipOf("tuto_ok"));
        t.Require(() => t.Step2 is not null, 4.1, "step 2");
        var at = t.Player.transform.Position; // put back this frame, then one physics step of fall
        Assert.Equal((23f, 18f), (at.X, at.Z));
        Assert.InRange(at.Y, 2.7f, 3f);
        Assert.Equal(0f, t.Player.transform.EulerAngles.Y, 3);

        var light = t.Step2!.GetComponentInChildren<Flash>()!;
        Assert.Equal("Flash", light.gameObject.tag);
        t.RunFor(0.6); // the player lands
        t.PickUp(light.gameObject);
        Assert.Equal(1, t.Player.PE.getFlashType());
        Assert.False(light.Exists());

        Assert.Equal(3, t.Targets().Count);
        t.CatchTargets();
        Assert.Empty(t.Targets());
        t.Require(() => t.TipOf("tuto_5") is not null, 6, "the praise for step 2");
        t.Require(() => t.Step3 is not null, 4.1, "step 3");

        // Itemtype 0 is the value expected in ItemList after the pick-up, so the item has to be
        // chosen by type and not by its place among step 3's children.
        var bang = t.Step3!.GetComponentsInChildren<Lurkwell.Game.Items.Item>().First(i => i.Itemtype == 0);
        t.RunFor(0.6);
        t.PickUp(bang.gameObject);
        Assert.Equal(new[] { 0 }, t.Hub.Item.ItemList);
        // The point is level with the player's own origin, four units ahead. Aim runs without the
        // camera offset here because a throw follows the view point itself.
        t.Aim(t.Player.transform.Position + t.Player.transform.Forward * 4);
        t.Press(Key.Digit1);
        Assert.Empty(t.Hub.Item.ItemList);
        // Finding a FlashBang component is not enough, since its object may be inactive; only one
        // that is active in the hierarchy counts.
        Assert.True(t.RunUntil(() => TestWorld.All<FlashBang>(t.World).Any(b => b.gameObject.activeInHierarchy), 5),
            "the flash bang went off");

        t.Require(() => t.TipOf("tuto_7") is not null, 25, "the last tip");
        // The play above could look right even if some network calls had been refused or had found
        // no target, so the counter and the log are checked separately.
        Assert.Equal(0, NetworkClient.Of(t.World).Stats.RejectedCalls);
        Assert.DoesNotContain(((MemoryLogSink)t.World.Log.Sink).At(LogLevel.Warning),
            w => w.StartsWith("No remotely callable", StringComparison.Ordinal));
    }

    /// <summary>
    /// Idle and JumpsAndPunches have no case in the set-up switch: the first only lets frames pass,
    /// and the second presses its keys inside the loop.
    /// </summary>
    public enum Play { Idle, Walks, JumpsAndPunches, WaitsOnTheMark }

    [Theory]
    [InlineData(Play.Idle)]
    [InlineData(Play.Walks)]
    [InlineData(Play.JumpsAndPunches)]
    [InlineData(Play.WaitsOnTheMark)]
    public void Step_1_comes_at_second_29_whatever_the_player_does_and_ends_the_schedule(Play play)
    {
        using var t = new TutorialRun();
        switch (play)
        {
            case Play.Walks:
                // Both keys stay down through the whole loop and are released only after the
                // schedule has been checked.
                t.Input.SetKey(Key.W, true);
                t.Input.SetKey(Key.Right, true);
                break;
            case Play.WaitsOnTheMark:
                // The player is put here long before step 1 exists, so the block appears around
                // someone already standing there.
                t.Player.transform.Position = TutorialManager.Step1Position + new Vector3(0, 1, 0);
                break;
        }
        double? createdAt = null;
        while (t.Elapsed < 29.5)
        {
            // A key goes down every 40 frames, alternating: F at frame 40, Space at 80, F at 120.
            // Press itself takes two frames, so step 1 may be noticed one frame late, which the
            // upper bound below leaves room for.
            if (play == Play.JumpsAndPunches && t.World.Time.frameCount % 40 == 0) t.Press(t.World.Time.frameCount % 80 == 0 ? Key.Space : Key.F);
            else t.Step();
            // With the player on the mark, step 1 can be completed and gone before this check sees
            // it; its praise then serves as the sign that it was there.
            if (createdAt is null && (t.Step1 is not null || t.TipOf("tuto_ok") is not null)) createdAt = t.Elapsed;
        }
        Assert.NotNull(createdAt);
        Assert.InRange(createdAt!.Value, 29 - 0.001, 29 + TutorialRun.Frame + 0.001);
        // The repeating tick must have ended with step 1. The manager's time therefore stays at
        // 29, and is read again after 30 more seconds.
        Assert.False(t.Manager.IsInvoking(nameof(TutorialManager.TutorialTick)));
        Assert.Equal(29, t.Manager.time);
        // A player standing on the mark when it appears has walked into it.
        Assert.Equal(play == Play.WaitsOnTheMark, t.TipOf("tuto_ok") is not null);
        t.Input.SetKey(Key.W, false);
        t.Input.SetKey(Key.Right, false);
        var tips = t.Tips.Count;
        // The waiting player has already completed step 1, so further tips are due and the count
        // would rightly grow.
        if (play != Play.WaitsOnTheMark)
        {
            t.RunFor(30);
            Assert.Equal(tips, t.Tips.Count);
            Assert.Equal(29, t.Manager.time);
        }
    }

    [Fact]
    public void Two_colliders_entering_the_block_in_one_physics_step_complete_step_1_once()
    {
        using var t = new TutorialRun();
        t.Require(() => t.Step1 is not null, 30, "step 1");
        t.RunFor(0.6);
        var crate = new GameObject("Crate", null, t.World);
        // The crate and the player are put on opposite sides of the mark with no frame between
        // them, so both enter during the single Step that follows. The kinematic body keeps the
        // crate where it is placed.
        crate.transform.Position = TutorialManager.Step1Position + new Vector3(0.5f, 0.6f, 0.5f);
        var body = crate.AddComponent<Rigidbody>();
        body.isKinematic = true;
        crate.AddComponent<SphereCollider>().radius = 0.3f;
        t.Player.transform.Position = TutorialManager.Step1Position + new Vector3(-0.4f, 0.05f, -0.4f);
        t.Step();

        Assert.Null(t.Step1);
        // Pending counts the copies queued or showing now. Tips would not reveal a second praise,
        // because it records each text only once per line.
        Assert.Equal(1, t.Pending("tuto_ok"));
        t.RunFor(4.2);
        Assert.Single(TestWorld.All<TutoStep2>(t.World));
        Assert.Single(t.Tips, x => x.Key == "tuto_4");
    }

    /// <summary>
    /// The delays fall on both sides of the 2 s checks. An object removed at 1.9 s is noticed at 2
    /// s, one removed at 5.3 s at 6 s. 2.05 s is not a whole number of frames, so that removal
    /// happens at 2.06 s and waits for the check at 4 s.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(1.0)]
    [InlineData(1.9)]
    [InlineData(2.05)]
    [InlineData(5.3)]
    public void Step_2_notices_its_last_target_going_within_2_seconds(double lastGoesAfter)
    {
        using var t = new TutorialRun();
        t.CompleteStep1();
        t.Require(() => t.Step2 is not null, 4.1, "step 2");
        var started = t.Elapsed;
        var removable = t.Removable(t.Step2!);
        Assert.Equal(4, removable.Count); // the light and three targets
        // One object is kept back, and the step has to stay open for as long as it remains.
        foreach (var go in removable.Skip(1)) t.Remove(go);
        // The tiny allowance absorbs rounding in the summed frame times, which could otherwise
        // cost an extra frame.
        t.RunUntil(() => t.Elapsed >= started + lastGoesAfter - 1e-9, lastGoesAfter + 1);
        Assert.NotNull(t.Step2);
        Assert.Null(t.TipOf("tuto_5"));
        var gone = t.Elapsed;
        t.Remove(removable[0]);

        t.Require(() => t.TipOf("tuto_5") is not null, 2.1, "the praise");
        var praised = t.TipOf("tuto_5")!;
        Assert.InRange(praised.At - gone, 0, 2 + 0.001);
        // The checks run every 2 s from the step's start.
        var check = (praised.At - started) / 2;
        // The quotient must be a whole number to one decimal: praise 6 s after the start gives 3.
        Assert.Equal(Math.Round(check), check, 1);
        Assert.Equal(("Alert", 5f), (praised.Line, praised.Seconds));
        Assert.Null(t.Step2);
    }

    [Fact]
    public void The_last_tip_comes_24_seconds_after_step_2_is_cleared_and_nothing_after_it()
    {
        using var t = new TutorialRun();
        t.ClearStep2();
        var cleared = t.Elapsed;
        t.RunFor(60);

        // The praise is noted in the very frame that ClearStep2 returns on, so the small margin
        // keeps it in the list.
        var after = t.Tips.Where(x => x.At >= cleared - 0.001).Select(x => (x.Line, x.Key, Math.Round(x.At - cleared, 1), x.Seconds));
        Assert.Equal(new[] { ("Alert", "tuto_5", 0.0, 5f), ("Alert2", "tuto_6", 4.0, 7f), ("Alert2", "tuto_7", 24.0, 7f) }, after);
        Assert.NotNull(t.Step3);
        Assert.False(t.Manager.IsInvoking());
    }

    /// <summary>
    /// The two Before stages leave one second into the wait for the next step, so leaving must also
    /// stop a step that has not appeared yet.
    /// </summary>
    public enum Stage { Tips, Step1, BeforeStep2, Step2, BeforeStep3, Step3, Ended }

    [Theory]
    [InlineData(Stage.Tips)]
    [InlineData(Stage.Step1)]
    [InlineData(Stage.BeforeStep2)]
    [InlineData(Stage.Step2)]
    [InlineData(Stage.BeforeStep3)]
    [InlineData(Stage.Step3)]
    [InlineData(Stage.Ended)]
    public void Leaving_for_the_lobby_at_any_stage_takes_the_whole_tutorial_and_its_timers(Stage stage)
    {
        using var t = new TutorialRun();
        var lobbyLook = t.LobbyAmbient;
        switch (stage)
        {
            case Stage.Tips:
                t.RunFor(10);
                break;
            case Stage.Step1:
                t.Require(() => t.Step1 is not null, 30, "step 1");
                break;
            case Stage.BeforeStep2:
                t.CompleteStep1();
                t.RunFor(1);
                break;
            case Stage.Step2:
                t.CompleteStep1();
                t.Require(() => t.Step2 is not null, 4.1, "step 2");
                break;
            case Stage.BeforeStep3:
                t.ClearStep2();
                t.RunFor(1);
                break;
            case Stage.Step3:
                t.ClearStep2();
                t.Require(() => t.Step3 is not null, 4.1, "step 3");
                break;
            case Stage.Ended:
                t.ClearStep2();
                t.Require(() => t.TipOf("tuto_7") is not null, 25, "the last tip");
                break;
        }
        // The tutorial's light must differ from the lobby's at this point, or the later check that
        // it was restored would prove nothing.
        Assert.NotEqual(lobbyLook, Lurkwell.Engine.Rendering.RenderSettings.Of(t.World).Ambient);
        // The references are taken before leaving, because Find no longer returns destroyed
        // components. OfType drops the steps that are absent at this stage.
        var parts = new Component?[] { t.Manager, t.Step1, t.Step2, t.Step3 }.OfType<Component>().ToList();
        var tips = t.Tips.Count;

        t.Hub.UI.JoinLoby();
        t.Step();
        Assert.Null(t.Hub.UI.tutorial);
        Assert.Empty(TestWorld.All<TutorialManager>(t.World));
        Assert.False(t.Hub.Controll.PC.Exists());
        Assert.All(parts, p => Assert.False(p.IsInvoking()));
        Assert.Equal(lobbyLook, Lurkwell.Engine.Rendering.RenderSettings.Of(t.World).Ambient);

        // Sixty seconds is longer than any wait in the tutorial's schedule, so a surviving timer
        // would show itself as a new tip or step.
        t.RunFor(60);
        Assert.Equal(tips, t.Tips.Count);
        Assert.Null(t.Step1);
        Assert.Null(t.Step2);
        Assert.Null(t.Step3);
    }
}
