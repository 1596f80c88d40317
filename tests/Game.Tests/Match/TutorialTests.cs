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

        var bang = t.Step3!.GetComponentsInChildren<Lurkwell.Game.Items.Item>().First(i => i.Itemtype == 0);
        t.RunFor(0.6);
        t.PickUp(bang.gameObject);
        Assert.Equal(new[] { 0 }, t.Hub.Item.ItemList);
        t.Aim(t.Player.transform.Position + t.Player.transform.Forward * 4);
        t.Press(Key.Digit1);
        Assert.Empty(t.Hub.Item.ItemList);
        Assert.True(t.RunUntil(() => TestWorld.All<FlashBang>(t.World).Any(b => b.gameObject.activeInHierarchy), 5),
            "the flash bang went off");

        t.Require(() => t.TipOf("tuto_7") is not null, 25, "the last tip");
        Assert.Equal(0, NetworkClient.Of(t.World).Stats.RejectedCalls);
        Assert.DoesNotContain(((MemoryLogSink)t.World.Log.Sink).At(LogLevel.Warning),
            w => w.StartsWith("No remotely callable", StringComparison.Ordinal));
    }
}
