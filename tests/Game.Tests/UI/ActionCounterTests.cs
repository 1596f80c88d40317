/*
 * Runs the action countdown in a hand-stepped world. The constructor loads the main scene, builds
 * a counter with its own label and fill sprite, and hands it to the control, whose end callback
 * the counter relies on to be hidden. Each test then starts a timer and advances the world in
 * 0.02-second steps, reading the label, the start flag and the active state.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Game.UI;

namespace Lurkwell.Game.Tests.UI;

public class ActionCounterTests : IDisposable
{
    private readonly World world = TestWorld.Create();
    private readonly UI_ActionCounter counter;

    public ActionCounterTests()
    {
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        var go = new GameObject("ActionCounter");
        counter = go.AddComponent<UI_ActionCounter>();
        counter.Counttext = new GameObject("Number", go.transform).AddComponent<UILabel>();
        counter.texture = new GameObject("Fill", go.transform).AddComponent<UISprite>();
        // The control must hold this counter, because it is the control's end callback that hides
        // it.
        MainManager.MM.Controll.ActionCounter = counter;
        world.Step(0.02);
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("heal")]
    [InlineData("heal2")]
    [InlineData("trap")]
    public void A_five_second_timer_counts_five_to_zero_and_ends_one_step_later(string action)
    {
        counter.gameObject.SetActive(true);
        switch (action)
        {
            case "heal": counter.SetActionHeal(5f); break;
            case "heal2": counter.SetActionHeal2(5f); break;
            default: counter.SetActionTrap(5f); break;
        }
        Assert.Equal("5", counter.Counttext.text);
        Assert.InRange(counter.texture.FillAmount, 0.99f, 1f);

        var steps = 0;
        // The cap of 1000 steps, 20 seconds of game time, makes a timer that never ends fail
        // instead of hang.
        while (counter.start && steps < 1000)
        {
            world.Step(0.02);
            steps++;
        }
        Assert.Equal("0", counter.Counttext.text);
        // 5 / 0.02 is 250 steps; the range leaves room for float rounding.
        Assert.InRange(steps, 248, 251);
        Assert.True(counter.gameObject.activeSelf);

        world.Step(0.02);
        Assert.False(counter.gameObject.activeSelf); // the control's end callback hid it
    }

    [Fact]
    public void Stopping_a_heal_never_calls_its_end()
    {
        counter.gameObject.SetActive(true);
        counter.SetActionHeal(5f);
        world.Run(1.0, 0.02);
        counter.ActiveStop();
        world.Run(6.0, 0.02);
        // Seven seconds have passed on a five-second timer, so a called end would have hidden the
        // object by now.
        Assert.True(counter.gameObject.activeSelf);
        Assert.Equal(0, world.Routines.RunningCount);
    }
}
