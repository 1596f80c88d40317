using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Content;
using Lurkwell.Game.Content.Items;
using Lurkwell.Game.Core;
using Lurkwell.Game.Tests.Player;
using Lurkwell.Game.Tests.Items;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Game.UI;

namespace Lurkwell.Game.Tests.UI;

/// <summary>A window over a running match: its match panel and controls are shown behind it.</summary>
public class WindowTests : IDisposable
{
    private readonly ControlMatch m = new();
    private readonly UIWindow window;
    private int oks;

    public WindowTests()
    {
        window = TestWindow.Build(m.Hub.UI.transform, () => oks++);
        m.World.Step(0.02);
    }

    public void Dispose() => m.Dispose();

    private UISystem Ui => UISystem.Of(m.World);
    private List<UIWidget> Own => window.GetComponentsInChildren<UIWidget>(includeInactive: true);
    private UIButton Jump => m.Controls.PlayerButtons!.transform.Find("Jump")!.gameObject.GetComponent<UIButton>()!;
    private Vector2 JumpAt => Jump.GetComponent<UIWidget>()!.UIPosition;
    private static Vector2 CloseAt => TestWindow.Size / 2 - new Vector2(30, 30);

    private void Click(Vector2 ui) => PickupByTapTests.Click(m, m.Input.Screen.ToPixels(ui));

    /// <summary>Whether a press at a UI point reaches the world (a tap or a look) rather than the screen layer.</summary>
    private bool WorldGetsPress(Vector2 ui)
    {
        m.Input.SetMousePosition(m.Input.Screen.ToPixels(ui));
        m.World.Step(0.02);
        m.Input.SetMouseButton(MouseButton.Left, true);
        m.World.Step(0.02);
        var reached = m.Input.WorldMouseButtonDown(MouseButton.Left);
        m.Input.SetMouseButton(MouseButton.Left, false);
        m.World.Step(0.02);
        return reached;
    }

    [Fact]
    public void The_window_is_built_hidden_and_shows_and_hides_as_one_object()
    {
        var own = Own;
        Assert.False(window.IsShown);
        Assert.True(own.Count >= 8); // blocker, background, caption, close and its label, body, button and its label
        Assert.DoesNotContain(Ui.Widgets, w => own.Contains(w));

        window.Show();
        Assert.True(window.IsShown);
        Assert.All(own, w => Assert.Contains(w, Ui.Widgets));

        window.Hide();
        Assert.False(window.IsShown);
        Assert.DoesNotContain(Ui.Widgets, w => own.Contains(w));
    }

    [Fact]
    public void While_shown_it_takes_every_click_behind_it_but_its_own_buttons_work()
    {
        var jumps = 0;
        Jump.Clicked += () => jumps++;
        Click(JumpAt);
        Assert.Equal(1, jumps);
        Assert.True(WorldGetsPress(Vector2.Zero));

        window.Show();
        m.World.Step(0.02);
        Click(JumpAt);
        Assert.Equal(1, jumps);
        Assert.False(WorldGetsPress(Vector2.Zero));   // under the window
        Assert.False(WorldGetsPress(new Vector2(-500, 250))); // beside it

        Click(TestWindow.OkAt);
        Assert.Equal(1, oks);
        Assert.True(window.IsShown);
    }

    [Fact]
    public void Its_close_button_hides_it_and_the_match_takes_clicks_again()
    {
        var jumps = 0;
        Jump.Clicked += () => jumps++;
        window.Show();
        m.World.Step(0.02);
        Assert.Equal(CloseAt, window.CloseButton!.GetComponent<UIWidget>()!.UIPosition);

        Click(CloseAt);
        Assert.False(window.IsShown);
        Assert.Equal(0, oks);
        Click(JumpAt);
        Assert.Equal(1, jumps);

        var bare = UIWindow.Build(m.Hub.UI.transform, "Bare", TestWindow.CaptionKey, TestWindow.Size, closeButton: false);
        Assert.Null(bare.CloseButton);
        Assert.Null(bare.transform.Find("Close"));
    }

    [Fact]
    public void It_draws_above_every_widget_of_the_match_panel()
    {
        m.Hub.Item.addItem(1); // an item icon in its slot, the highest widget of the panel
        window.Show();
        m.World.Step(0.02);
        var own = Own;
        var order = Ui.Widgets.ToList();
        Assert.Contains(order, w => w.Depth == ItemContent.IconDepth);

        // The alert lines and the shop's effects alone draw over windows: what a window's button started is reported
        // or seen there.
        var info = m.Hub.Info;
        var alerts = new UIWidget[]
        {
            m.Hub.UI.Alert.GetComponent<UILabel>()!, m.Hub.UI.Alert2.GetComponent<UILabel>()!, info.ShopChaEff!,
            info.ShopChaPickEff!, info.ShopGradeEff!, info.GradeSucess!, info.GradeFail!,
        };
        var lastBehind = order.FindLastIndex(w => !own.Contains(w) && !alerts.Contains(w));
        var firstOwn = order.FindIndex(w => own.Contains(w));
        Assert.True(lastBehind > 10);
        Assert.True(firstOwn > lastBehind, $"{order[firstOwn].name} draws under {order[lastBehind].name}");
    }
}

public class WindowCaptionTests
{
    /// <summary>A test window in the current main scene, shown once; its caption as it reads then.</summary>
    private static string Caption(World world)
    {
        var window = TestWindow.Build(MainManager.MM.UI.transform);
        world.Step(0.02);
        window.Show();
        world.Step(0.02);
        return window.Caption.text;
    }

    [Fact]
    public void The_caption_reads_its_key_in_the_chosen_language_and_follows_a_change_of_language()
    {
        using var world = TestWorld.Create("en-US");
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        Assert.Equal("Shop", Caption(world));

        var before = MainManager.MM;
        before.Lang.setKR(); // stores the choice and restarts from the splash
        for (var t = 0.0; t < 5 && (MainManager.MM is not { } hub || hub == before || hub.IsDestroyed); t += 0.02) world.Step(0.02);
        Assert.NotSame(before, MainManager.MM);

        Assert.Equal("상점", Caption(world));
    }
}
