/*
 * Exercises the UI builders and the state of what they build: templates, labels, buttons and
 * panels. Each test takes a UiFixture, builds a small tree under UIBuild.Root in its world, then
 * checks transforms, the widget list of the UISystem, or the result of simulated mouse input.
 * Input only shows in the widgets after a frame, so mouse moves are followed by Frame, or made
 * through Click, which runs its own.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI;
using Lurkwell.Engine.UI.Skin;

namespace Lurkwell.Engine.Tests.UI;

public class UIBuildTests
{
    [Fact]
    public void Templates_are_made_under_their_parent_at_a_local_position_on_the_ui_layer()
    {
        using var f = new UiFixture();
        f.World.Templates.Register("Coin", ctx =>
        {
            var go = ctx.Root();
            // The label is put on the default layer deliberately, so the later layer check proves
            // that FromTemplate moves children to the UI layer too.
            UIBuild.Label(go.transform, "UL", "x 0", Vector2.Zero, 20, 201).gameObject.layer = Layers.Default;
            return go;
        });
        var panel = UIBuild.Root(f.World, "AlertPanel", new Vector2(100, 50));
        var coin = UIBuild.FromTemplate(panel.transform, "Coin", new Vector3(-60, 0, 0))!;
        Assert.Equal(panel.transform, coin.transform.parent);
        Assert.Equal(new Vector3(-60, 0, 0), coin.transform.LocalPosition);
        var label = coin.GetComponentInChildren<UILabel>()!;
        // The local offset adds to the panel's position: 100 - 60 = 40 across, 50 + 0 up.
        Assert.Equal(new Vector2(40, 50), label.UIPosition);
        Assert.Equal(Layers.UI, label.gameObject.layer);
        Assert.Contains(label, f.Ui.Widgets);

        Assert.Null(UIBuild.FromTemplate(panel.transform, "NoSuch", Vector3.Zero));
    }

    [Fact]
    public void Widgets_are_made_in_their_parents_world_whichever_world_is_current()
    {
        using var f = new UiFixture();
        var screen = UIBuild.Root(f.World, "Screen");
        using var other = new World(new WorldOptions { Clock = new Lurkwell.Engine.Timing.FakeClock() });
        // Makes the second world current while building, so a builder that used the current world
        // instead of the parent's would put its objects in the wrong place.
        using (other.Enter())
        {
            var label = UIBuild.Label(screen.transform, "Line", "x", Vector2.Zero, 20, 1);
            var button = UIBuild.Button(screen.transform, "Ok", "ok", new Vector2(0, 100), new Vector2(100, 50), 1);
            Assert.All(new[] { label.gameObject, button.gameObject, button.GetComponentInChildren<UILabel>()!.gameObject },
                go => Assert.Same(f.World, go.World));
            Assert.Contains(label, f.Ui.Widgets);
            Assert.Empty(UISystem.Of(other).Widgets);
        }
    }

    [Fact]
    public void Switching_a_group_off_hides_and_quiets_its_whole_subtree()
    {
        using var f = new UiFixture();
        var screens = UIBuild.Root(f.World, "Screens");
        var lobby = UIBuild.Panel(screens.transform, "LobyPanel");
        var game = UIBuild.Panel(screens.transform, "GamePanel");
        var clicks = 0;
        UIBuild.Button(game.transform, "Exit", "x", Vector2.Zero, new Vector2(100, 50), 5, () => clicks++);

        UIPanel.ShowOnly(lobby.gameObject);
        Assert.True(lobby.IsShown);
        Assert.False(game.IsShown);
        // The button sits at the origin, so this click would reach it if its panel were shown.
        f.Click(0, 0);
        Assert.Equal(0, clicks);
        Assert.DoesNotContain(f.Ui.Widgets, w => w.transform.IsChildOf(game.transform));

        UIPanel.ShowOnly(game.gameObject);
        f.Click(0, 0);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_colour_the_game_sets_on_an_idle_button_stays_its_normal_colour()
    {
        using var f = new UiFixture();
        var button = UIBuild.Button(UIBuild.Root(f.World, "Screen").transform, "Slot", "1", Vector2.Zero, new Vector2(100, 50), 5);
        var bg = button.GetComponent<UISprite>()!;
        // Hovering and leaving once first puts the button through a full colour change, so the
        // colour set next lands on a button that is idle again.
        f.MoveMouse(0, 0);
        f.Frame();
        f.MoveMouse(400, 0);
        f.Frame();
        bg.Color = Color.Red;
        f.MoveMouse(0, 0);
        f.Frame();
        // Hovering multiplies the colour just set by 0.9, so red 1 becomes 0.9; leaving must bring
        // back red, not the skin's colour.
        Assert.Equal(new Color(0.9f, 0, 0), bg.Color);
        f.MoveMouse(400, 0);
        f.Frame();
        Assert.Equal(Color.Red, bg.Color);
        Assert.Equal(UIDefaultSkin.Button, bg.SpriteName);
    }
}
