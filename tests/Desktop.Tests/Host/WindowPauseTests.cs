/*
 * Drives WindowPause with a minimised flag, as a frame loop would, and checks that only a change
 * of the flag touches the network client.
 */
using Lurkwell.Desktop.Host;
using Lurkwell.Engine.Core;
using Lurkwell.Desktop.Tests.Support;
using Lurkwell.Net;

namespace Lurkwell.Desktop.Tests.Host;

public class WindowPauseTests
{
    [Fact]
    public void Minimising_the_window_pauses_the_game_and_restoring_it_resumes_once_each()
    {
        using var world = HeadlessMainScene.Open(seed: 3);
        var net = NetworkClient.Of(world);
        var pause = new WindowPause();

        pause.Update(world, minimised: false);
        Assert.True(net.IsMessageQueueRunning);

        pause.Update(world, minimised: true);
        Assert.True(pause.Paused);
        Assert.False(net.IsMessageQueueRunning);
        Assert.Equal(3f, net.BackgroundTimeout); // no advertisement on screen

        // Still minimised in later frames: no second pause.
        net.BackgroundTimeout = 17f;
        pause.Update(world, minimised: true);
        Assert.Equal(17f, net.BackgroundTimeout);

        pause.Update(world, minimised: false);
        Assert.False(pause.Paused);
        Assert.True(net.IsMessageQueueRunning);
        // Resuming sets 60 outright and does not keep the 17 written in between.
        Assert.Equal(60f, net.BackgroundTimeout);
    }
}
