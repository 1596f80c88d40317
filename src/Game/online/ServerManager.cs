using System.Globalization;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.UI.Windows;
using Lurkwell.Net;
using Lurkwell.Net.Wire;

namespace Lurkwell.Game.Online;

/// <summary>
/// The way into a match: the server choice, the connection with a version string that keeps solo and team apart,
/// matchmaking into a random public room or a named channel, what each outcome of the networking layer leads to,
/// the watchdog that restarts the game when a joined connection drops, and the region remembered after a join.
/// </summary>
public sealed class ServerManager : Component
{
    /// <summary>The single-player choice: the networking layer's offline mode.</summary>
    public const int SingleServer = 13;

    public const string ServerSelectKey = "ServerSelect";

    /// <summary>The first part of the connect version string; one per release.</summary>
    public int Version = 1;

    /// <summary>The player is in the lobby or a connection is being started over; the watchdog is disarmed.</summary>
    public bool ConnectInUpdate = true;

    /// <summary>A room has been joined.</summary>
    public bool Connected;

    /// <summary>The server index of the last connection attempt.</summary>
    public int ConnServer;

    /// <summary>Connecting to the service failed and the game fell back to offline mode.</summary>
    public bool offline;

    /// <summary>Failed room joins since the last successful join.</summary>
    public int failcount;

    /// <summary>The text of the current server choice, shown on the status line and the loading panel.</summary>
    public string Servername = " ";

    public float conntime;

    /// <summary>The loading panel's server line.</summary>
    public UILabel? ServerLabel;

    /// <summary>".lurkwell" for solo, ".team" for team play.</summary>
    public string connetmode = ConnectVersion.Solo;

    /// <summary>The custom channel to join, or "X" for none.</summary>
    public string customRoom = NoChannel;

    public const string NoChannel = "X";

    private bool announceFallback;

    private static MainManager MM => MainManager.MM;
    private NetworkClient Net => NetworkClient.Of(World);

    protected override void Awake()
    {
        var net = Net;
        net.ConnectedToMaster += OnConnectedToMaster;
        net.JoinedRoom += OnJoinedRoom;
        net.JoinRandomFailed += OnJoinRandomFailed;
        net.JoinRoomFailed += OnJoinRoomFailed;
        net.CreateRoomFailed += OnCreateRoomFailed;
        net.ConnectionFailed += OnConnectionFailed;
    }

    protected override void Start()
    {
        InvokeRepeating(nameof(connectionWatchdog), 0.1f, 0.1f);
        var prefs = World.Prefs;
        if (prefs.GetInt(ServerSelectKey, 0) == SingleServer)
        {
            // The single-player choice does not survive a restart.
            prefs.SetInt(ServerSelectKey, 0);
            prefs.Save();
        }
        setServerName(StoredChoice());
    }

    /// <summary>The stored server choice; anything the game would not have written reads as the best region.</summary>
    public int StoredChoice()
    {
        var i = World.Prefs.GetInt(ServerSelectKey, 0);
        return i is >= 0 and <= SingleServer ? i : 0;
    }

    public void connectionWatchdog()
    {
        if (!Connected || ConnectInUpdate || Net.IsConnected) return;
        ConnectInUpdate = true;
        World.Log.Info("Connection lost: back to the start (scene 0).");
        World.Scenes.LoadScene(0);
    }

    /// <summary>A button of the server window.</summary>
    public void setServer(int i)
    {
        World.Prefs.SetInt(ServerSelectKey, i is >= 1 and <= SingleServer ? i : 0);
        setServerName(i);
        MM.Window.Server_Close();
        MM.Game.VerString();
    }

    public void ConnectToSpeed() => Connect(team: false);

    public void ConnectToSpeedTeam() => Connect(team: true);

    private void Connect(bool team)
    {
        var mm = MM;
        var info = mm.Info;
        if (info.getSkin(info.getSelectedSlot()) == -1)
        {
            mm.UI.Alert?.addText(mm.Lang.getLang("not_skin"), 3);
            return;
        }
        if (mm.UI.Loading.Exists()) mm.UI.Loading.SetActive(true);
        if (ServerLabel.Exists()) ServerLabel!.text = Servername + mm.Lang.getLang("server");

        var net = Net;
        if (net.OfflineMode) mm.UI.RemoveOfflineMatch();
        net.Disconnect();

        ConnectInUpdate = true;
        Connected = false;
        connetmode = team ? ConnectVersion.Team : ConnectVersion.Solo;
        mm.Game.Team = team;
        // Gives the layer time to finish disconnecting; cancel takes it back.
        Invoke(nameof(reconnectSaved), 1f);
        if (SoundManager.SM is { } sm) sm.PlayAudio(sm.PlayButton);
    }

    public void reconnectSaved() => ServerSelect(StoredChoice());

    /// <summary>Connects to server <paramref name="i"/> of the server window's table.</summary>
    public void ServerSelect(int i)
    {
        ConnServer = i;
        ConnectInUpdate = false;
        Connected = false;
        World.Prefs.SetInt(ServerSelectKey, i);
        World.Prefs.Save();

        var net = Net;
        var version = ConnectVersion.Make(Version, connetmode, World.Scenes.ActiveScene);
        var lang = MM.Lang;
        bool started;
        if (i == 0)
        {
            Servername = lang.getLang(ServerWindow.ServerKeys[0]);
            started = net.ConnectToBestRegion(StaticManager.ServerKey, version);
        }
        else if (i is >= 1 and <= 12)
        {
            Servername = lang.getLang(ServerWindow.ServerKeys[i]);
            started = net.ConnectToRegion(StaticManager.ServerKey, Regions.Codes[i - 1], version);
        }
        else if (i == SingleServer)
        {
            Servername = lang.getLang(ServerWindow.ServerKeys[SingleServer]);
            // The layer reports the master server on the next frame; matchmaking goes on in a local room.
            net.OfflineMode = true;
            return;
        }
        else
        {
            // The layer's own settings; before any connection it has none, so the best region stands in.
            started = net.ConnectUsingSettings(version) || net.ConnectToBestRegion(StaticManager.ServerKey, version);
        }
        // A connection the layer refused to start would never call back: take it as unreachable.
        if (!started) OnConnectionFailed(DisconnectCause.InvalidSettings);
    }

    private void OnConnectedToMaster()
    {
        var net = Net;
        World.Log.Info(net.OfflineMode
            ? "Connected offline (single player)."
            : $"Connected to region {net.CurrentRegion}.");
        if (customRoom == NoChannel) net.JoinRandomRoom(RoomSettings.MatchmakingFor(failcount));
        else net.JoinOrCreateRoom(customRoom, RoomSettings.CustomChannel());
    }

    private void OnJoinRandomFailed(JoinFailure failure, string message)
    {
        failcount++;
        Net.CreateRoom(null, RoomSettings.PublicRoom());
    }

    private void OnJoinRoomFailed(JoinFailure failure, string message) => JoinFailed($"joining {customRoom} failed ({failure})");

    // The Part leaves a room that cannot be made unanswered; the player would wait on the loading panel for good.
    private void OnCreateRoomFailed(JoinFailure failure, string message) => JoinFailed($"no room could be made ({failure})");

    private void JoinFailed(string reason)
    {
        failcount++;
        World.Log.Info($"Back to the lobby: {reason}.");
        var mm = MM;
        mm.UI.JoinLoby();
        mm.UI.infoAlert(mm.Lang.getLang("server_connect_failed"));
    }

    private void OnConnectionFailed(DisconnectCause cause)
    {
        World.Log.Info($"The service could not be reached ({cause}): playing offline.");
        offline = true;
        // Said once the offline room is joined: the info line lives on the match panel.
        announceFallback = true;
        Net.OfflineMode = true;
    }

    private void OnJoinedRoom()
    {
        var net = Net;
        var mm = MM;
        ConnectInUpdate = false;
        Connected = true;
        mm.UI.JoinGame();
        if (mm.UI.Chat.Exists()) mm.UI.Chat.Clear();
        failcount = 0;
        customRoom = NoChannel;
        saveConnectedRegion();
        Invoke(nameof(showJoinNotice), 1f);
        if (mm.UI.Loading.Exists()) mm.UI.Loading.SetActive(false);
        var solo = connetmode == ConnectVersion.Solo;
        mm.Game.Team = !solo;
        if (mm.UI.LiveSolo.Exists()) mm.UI.LiveSolo.SetActive(solo);
        if (mm.UI.LiveTeam.Exists()) mm.UI.LiveTeam.SetActive(!solo);
        if (announceFallback)
        {
            announceFallback = false;
            // The info line has just been switched on with the match panel; it takes a text once it has started.
            Invoke(nameof(announceOffline), 0.1f);
        }
        var room = net.CurrentRoom;
        World.Log.Info($"Joined room {room?.Name} ({net.PlayerList.Count} players).");
    }

    /// <summary>Falling back to an offline match is not a success: the player is told the service was not reached.</summary>
    public void announceOffline() => MM.UI.Info?.addText(MM.Lang.getLang("server_connect_failed"), 3);

    public void saveConnectedRegion()
    {
        var net = Net;
        if (net.OfflineMode)
        {
            setServerName(SingleServer);
        }
        else if (RegionIndex(net.CurrentRegion) is var index and >= 0)
        {
            World.Prefs.SetInt(ServerSelectKey, index + 1);
            setServerName(index + 1);
        }
        MM.Game.VerString();
    }

    /// <summary>The index in <see cref="Regions.Codes"/> of a region code; -1 for any other.</summary>
    private static int RegionIndex(string? region)
    {
        for (var i = 0; i < Regions.Codes.Count; i++)
            if (Regions.Codes[i] == region) return i;
        return -1;
    }

    public void showJoinNotice()
    {
        var room = Net.CurrentRoom;
        if (room is null) return;
        var lang = MM.Lang;
        var name = room.Name.Length >= WindowNameLimit ? lang.getLang("public") : UI.UIManager.PeerText(room.Name);
        MM.UI.InfoSystemAdd(string.Format(CultureInfo.InvariantCulture, lang.getLang("game_info_join"), name));
    }

    /// <summary>Room names this long or longer were made by the service.</summary>
    private const int WindowNameLimit = RoomSettings.LongestChannelName + 1;

    public void OnJoinChannel(string name) => JoinChannel(name, team: false);

    public void OnJoinChannelTeam(string name) => JoinChannel(name, team: true);

    private void JoinChannel(string? name, bool team)
    {
        if (string.IsNullOrEmpty(name))
        {
            MM.UI.infoAlert("input channel number");
            return;
        }
        if (!RoomSettings.IsChannelName(name)) return;
        customRoom = name;
        MM.Window.CustomJoin_Close();
        if (team) ConnectToSpeedTeam();
        else ConnectToSpeed();
    }

    /// <summary>The loading panel's cancel.</summary>
    public void Canclejoin()
    {
        var mm = MM;
        if (mm.UI.Loading.Exists()) mm.UI.Loading.SetActive(false);
        Net.Disconnect();
        ConnectInUpdate = true;
        Connected = false;
        CancelInvoke(nameof(reconnectSaved));
        World.Log.Info("Back to the lobby: the player cancelled.");
    }

    /// <summary>The result window's join: again, in the mode just played.</summary>
    public void Speedrestart()
    {
        if (MM.Game.Team) ConnectToSpeedTeam();
        else ConnectToSpeed();
    }

    public void setServerName(int s)
    {
        if (s is < 0 or > SingleServer) return;
        Servername = MM.Lang.getLang(ServerWindow.ServerKeys[s]);
    }
}
