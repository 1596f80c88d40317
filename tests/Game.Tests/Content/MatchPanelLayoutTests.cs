/*
 * Starts a real single-player match and checks that the controls and read-outs of the game panel
 * fit the screen without covering one another. The test loads the main scene, picks the local
 * server and steps the world until the player's controller exists, because the panel is only in
 * its playing state after that. It then enlarges the stick, lets the layout settle, collects one
 * rectangle per named part and compares every pair.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Content;

/// <summary>The match panel as a playing player sees it, with the stick at its largest.</summary>
public class MatchPanelLayoutTests
{
    /// <summary>
    /// These are the object names looked up in the panel, apart from three that the test fetches
    /// through the hub. A renamed or missing widget fails with its name, and a new one is not
    /// checked until it is added here.
    /// </summary>
    private static readonly string[] Parts =
    {
        "joyStick", "HP", "Info", "Alert", "Alert2", "Count", "Chat", "ChatInput", "Exit", "UserlistButton", "ChatButton",
        "Live", "Jump", "DownButton", "Punch", "Shutter", "Slot1", "Slot2", "Slot3", "Slot4", "FlashOBJ", "ActionCounter",
    };

    private static (Vector2 Min, Vector2 Max) Rect(UIWidget w)
    {
        // Corners 0 and 2 are taken as opposite ends of a diagonal; Min and Max then order them
        // whichever comes first.
        var c = w.UICorners();
        return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(900, 500)]
    public void Nothing_covers_anything_else_and_everything_is_on_the_screen(int width, int height)
    {
        using var world = TestWorld.Create(out _, width: width, height: height);
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        var hub = MainManager.MM!;
        MainManager.MM.Server.ServerSelect(ServerManager.SingleServer);
        // Waits for at most 30 simulated seconds, in steps of 0.02, and the check after the loop
        // turns a timeout into a failure.
        for (var t = 0.0; t < 30 && hub.Controll.PC is null; t += 0.02) world.Step(0.02);
        Assert.NotNull(hub.Controll.PC);
        // The size must be set before the run that follows, so that the rectangles are read with
        // the stick at its largest.
        hub.Controll.setSize(1);
        world.Run(1.0, 0.02);

        var panel = hub.UI.GamePanel;
        // Inactive widgets are included because a part that is hidden now may be shown later and
        // must still have its own room.
        var all = panel.GetComponentsInChildren<UIWidget>(includeInactive: true);
        var rects = Parts.ToDictionary(n => n, n =>
        {
            // The alert lines stand beside the panel, shown in the lobby as well.
            UIWidget? w = n switch
            {
                "ActionCounter" => hub.Controll.ActionCounter!.texture,
                "Alert" => hub.UI.Alert.GetComponent<UILabel>(),
                "Alert2" => hub.UI.Alert2.GetComponent<UILabel>(),
                _ => all.FirstOrDefault(x => x.gameObject.name == n),
            };
            Assert.True(w is not null, n);
            return Rect(w!);
        });
        Assert.True(hub.UI.HP.gameObject.activeInHierarchy, "the health bar is shown to the playing player");
        Assert.True(hub.UI.HitEff.gameObject.activeInHierarchy);

        var screen = new VirtualScreen(width, height).Visible;
        foreach (var (name, (min, max)) in rects)
            Assert.True(min.X >= screen.X && min.Y >= screen.Y && max.X <= screen.Right && max.Y <= screen.Top, $"{name} is off the screen");
        var names = rects.Keys.ToList();
        for (var i = 0; i < names.Count; i++)
        for (var j = i + 1; j < names.Count; j++)
        {
            var (a0, a1) = rects[names[i]];
            var (b0, b1) = rects[names[j]];
            // The comparisons are strict, so parts that merely touch pass: one ending at X 100 and
            // another starting at 100 do not overlap.
            var overlap = a0.X < b1.X && b0.X < a1.X && a0.Y < b1.Y && b0.Y < a1.Y;
            Assert.False(overlap, $"{names[i]} and {names[j]} cover each other");
        }
    }
}
