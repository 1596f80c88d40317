/*
 * Runs AutoPlay on a fresh profile in a headless main scene and checks that the nickname window
 * gives way to a connection.
 */
using Lurkwell.Desktop.Host;
using Lurkwell.Engine.Core;
using Lurkwell.Desktop.Tests.Support;
using Lurkwell.Game.Core;

namespace Lurkwell.Desktop.Tests.Host;

public class AutoPlayTests
{
    [Fact]
    public void A_fresh_profile_played_by_the_tool_has_no_nickname_window_over_its_match()
    {
        using var world = HeadlessMainScene.Open();
        var auto = new GameObject("AutoPlay", null, world).AddComponent<AutoPlay>();
        auto.Server = 13;
        auto.Play = "solo";
        var hub = MainManager.MM;
        // At 0.9 simulated seconds the window must still be up; otherwise the later check for its
        // absence would prove nothing.
        world.Run(0.9, 0.02);
        Assert.True(hub.Window.NickJoin.activeSelf, "a new installation asks for a nickname first");

        world.Run(3, 0.02);
        Assert.True(hub.Server.Connected);
        Assert.False(hub.Window.NickJoin.activeSelf);
    }
}
