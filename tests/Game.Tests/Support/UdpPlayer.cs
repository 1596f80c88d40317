using System.Globalization;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Platform;
using Lurkwell.Engine.Storage;
using Lurkwell.Engine.Timing;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;
using Lurkwell.Net;

namespace Lurkwell.Game.Tests.Support;

/// <summary>
/// A whole game client on a real clock over UDP: the main scene in a headless world of its own, with a nickname
/// in its profile. Tests drive it through the lobby's operations, as the buttons would.
/// </summary>
public sealed class UdpPlayer : IDisposable
{
    public UdpPlayer(string nickname, string serverAddress) : this(nickname, NetworkSettings.AllAt(serverAddress)) { }

    public UdpPlayer(string nickname, NetworkSettings settings)
    {
        Nickname = nickname;
        GameContent.Register();
        World = new World(new WorldOptions
        {
            Clock = new RealClock(),
            Platform = new HeadlessPlatform(1280, 720, CultureInfo.GetCultureInfo("en-US")),
            Prefs = StoredPreferences.InMemory(),
            Log = new Logger(Log),
            RethrowExceptions = true,
        });
        using (World.Enter())
        {
            SecurePrefs.SetString("Name", nickname);
            NetworkClient.Of(World).Settings = settings;
        }
        World.Scenes.SceneLoaded += index =>
        {
            ScenesLoaded.Add(index);
            SceneLoadTimes.Add((index, World.Time.timeAsDouble));
        };
        World.Scenes.LoadSceneNow(GameContent.MainScene);
        Hub = MainManager.MM;
    }

    public string Nickname { get; }
    public World World { get; }
    public MainManager Hub { get; private set; }
    public MemoryLogSink Log { get; } = new();
    public List<int> ScenesLoaded { get; } = new();
    /// <summary>Each scene load with the game time it came at.</summary>
    public List<(int Scene, double At)> SceneLoadTimes { get; } = new();
    public NetworkClient Net => NetworkClient.Of(World);
    public ServerManager Server => Hub.Server;

    /// <summary>Runs this client's code in its own world (the hub is per world).</summary>
    public void Do(Action<MainManager> action)
    {
        using (World.Enter()) action(Hub);
    }

    public T Get<T>(Func<MainManager, T> read)
    {
        using (World.Enter()) return read(Hub);
    }

    public string Text(string key) => Get(h => h.Lang.getLang(key));

    public IEnumerable<string> LogLines => Log.Lines.Select(l => l.Message);

    /// <summary>Ticks every client on the real clock until the condition holds; fails after the timeout.</summary>
    public static void Until(Func<bool> condition, double seconds, params UdpPlayer[] players)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end)
                Assert.Fail("timed out; logs:\n" + string.Join("\n", players.SelectMany(p => p.LogLines.Select(l => p.Nickname + ": " + l))));
            foreach (var p in players) p.World.Tick();
            Thread.Sleep(4);
        }
    }

    /// <summary>Ticks every client for a while on the real clock.</summary>
    public static void For(double seconds, params UdpPlayer[] players)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            foreach (var p in players) p.World.Tick();
            Thread.Sleep(4);
        }
    }

    /// <summary>The profile has loaded (half a second after the scene started), so play may be pressed.</summary>
    public static void Ready(params UdpPlayer[] players)
    {
        Until(() => players.All(p => p.Get(h => h.Info.playerName == p.Nickname && h.Info.getSkin(h.Info.getSelectedSlot()) >= 0)),
            10, players);
        For(0.3, players);
    }

    public void Dispose()
    {
        using (World.Enter()) Net.Disconnect();
        World.Dispose();
    }
}
