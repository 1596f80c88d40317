using Lurkwell.Engine.Core;
using Lurkwell.Engine.Platform;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Match;
using Lurkwell.Game.Online;
using Lurkwell.Net;

namespace Lurkwell.Game.Tests.Support;

/// <summary>The main scene in a room of the networking layer's offline mode, this client master, on a fake clock.</summary>
public sealed class OfflineMatch : IDisposable
{
    /// <param name="renders">Stands in for a window: look-only work runs too.</param>
    public OfflineMatch(bool team = false, bool renders = false)
    {
        World = TestWorld.Create(out var platform, renders: renders);
        Platform = platform;
        World.Scenes.LoadSceneNow(GameContent.MainScene);
        Hub = MainManager.MM;
        Net = NetworkClient.Of(World);
        // The single-player server, straight past the play button's checks and its one-second pause.
        Hub.Server.connetmode = team ? Lurkwell.Game.Online.Network.ConnectVersion.Team : Lurkwell.Game.Online.Network.ConnectVersion.Solo;
        Hub.Server.ServerSelect(ServerManager.SingleServer);
        for (var i = 0; i < 20 && !Hub.Server.Connected; i++) World.Step(0.02);
        if (!Net.InRoom) throw new InvalidOperationException("The offline room was not joined.");
    }

    public World World { get; }
    public HeadlessPlatform Platform { get; }
    public MainManager Hub { get; }
    public NetworkClient Net { get; }
    public GameManager Game => Hub.Game;

    public int Humans => Hub.PlayerList.childCount;
    public int Bots => Hub.AIList.childCount;

    /// <summary>Runs 50 fixed steps a second until the condition holds; false when it never did.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        for (var t = 0.0; t < maxSeconds; t += 0.02)
        {
            if (condition()) return true;
            World.Step(0.02);
        }
        return condition();
    }

    /// <summary>Runs until the next supervisor tick has happened (it ticks once a second).</summary>
    public void RunSeconds(double seconds) => World.Run(seconds, 0.02);

    public void Dispose() => World.Dispose();
}
