/*
 * Takes the client from the master server into a room and back, and holds the members, master and
 * settings of that room. Join and create calls go through Request, which moves the state to
 * Joining; the answer comes later in OnRoomJoined or OnOperationFailed, or CheckRequestTimeout
 * gives up on it. In the room, the server's messages update the players, the master and the room
 * state. LeaveRoom clears the local state first, then waits in Leaving until OnLeftRoom.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net;

public sealed partial class NetworkClient
{
    private readonly List<NetworkPlayer> players = new();
    private NetworkRoom? room;
    private NetworkPlayer? localPlayer;
    /// <summary>
    /// The join or create awaiting its answer. OnOperationFailed compares against it, and the
    /// timeout uses it to choose which failure event to raise.
    /// </summary>
    private RoomOperation? pending;
    /// <summary>
    /// One start time is enough for every wait, because State can be only one of Connecting,
    /// Joining or Leaving at a time.
    /// </summary>
    private double requestSentAt;

    public event Action? JoinedRoom;
    public event Action? LeftRoom;
    public event Action<JoinFailure, string>? JoinRandomFailed;

    /// <summary>A named join (or join-or-create) failed: no such room, full, closed.</summary>
    public event Action<JoinFailure, string>? JoinRoomFailed;

    public event Action<JoinFailure, string>? CreateRoomFailed;
    public event Action<NetworkPlayer>? PlayerEnteredRoom;
    public event Action<NetworkPlayer>? PlayerLeftRoom;
    public event Action<NetworkPlayer>? MasterClientSwitched;

    public bool InRoom => State == ClientState.InRoom && room is not null;
    public NetworkRoom? CurrentRoom => InRoom ? room : null;
    public NetworkPlayer? LocalPlayer => InRoom ? localPlayer : null;

    /// <summary>Members of the room in order of their actor numbers.</summary>
    public IReadOnlyList<NetworkPlayer> PlayerList => InRoom ? players : [];

    /// <summary>
    /// Builds a new list on each read, so a caller can keep it while the membership changes.
    /// </summary>
    public IReadOnlyList<NetworkPlayer> PlayerListOthers => InRoom ? players.Where(p => !p.IsLocal).ToList() : [];

    internal int MasterActor { get; private set; }
    public NetworkPlayer? MasterClient => InRoom ? Player(MasterActor) : null;
    public bool IsMasterClient => InRoom && localPlayer is not null && MasterActor == localPlayer.ActorNumber;

    /// <summary>
    /// Does not test InRoom, because OnRoomJoined looks up the local player before the state
    /// becomes InRoom.
    /// </summary>
    public NetworkPlayer? Player(int actor)
    {
        foreach (var p in players)
            if (p.ActorNumber == actor) return p;
        return null;
    }

    /// <summary>
    /// True means only that the request was accepted here; the outcome arrives later as JoinedRoom
    /// or JoinRandomFailed.
    /// </summary>
    public bool JoinRandomRoom(MatchmakingMode mode = MatchmakingMode.FillRoom)
        => Request(RoomOperation.JoinRandom, new Wire.JoinRandom(Lobby, mode));

    /// <summary>Creates a room; a null or empty name lets the service name it (a GUID in text).</summary>
    public bool CreateRoom(string? name, RoomOptions options)
        => ValidName(name ?? "", allowEmpty: true)
           && Request(RoomOperation.Create, new Wire.CreateRoom(name ?? "", Lobby, SetupOf(options)));

    public bool JoinRoom(string name)
        => ValidName(name, allowEmpty: false) && Request(RoomOperation.Join, new Wire.JoinRoom(name));

    public bool JoinOrCreateRoom(string name, RoomOptions options)
        => ValidName(name, allowEmpty: false)
           && Request(RoomOperation.JoinOrCreate, new Wire.JoinOrCreateRoom(name, Lobby, SetupOf(options)));

    public bool LeaveRoom()
    {
        using var scope = world.Enter();
        if (!InRoom) return false;
        // From here on InRoom is false, so room messages still on their way are ignored by the
        // handlers below. LeftRoom waits for the server's answer.
        ClearRoom();
        State = ClientState.Leaving;
        requestSentAt = world.Clock.Now;
        Send(new Wire.LeaveRoom());
        return true;
    }

    /// <summary>Hands the master role to another member; the master client switches when the server confirms.</summary>
    public bool SetMasterClient(NetworkPlayer player)
    {
        if (!IsMasterClient || !players.Contains(player))
        {
            Stats.RefusedLocally++;
            return false;
        }
        Send(new SetMaster(player.ActorNumber));
        return true;
    }

    internal bool RequestRoomState(bool? visible, bool? open, IReadOnlyDictionary<string, object>? properties)
    {
        if (!IsMasterClient)
        {
            Stats.RefusedLocally++;
            world.Log.Warn("Only the master client changes the room.");
            return false;
        }
        // The message gets its own copy with ordinal keys; null properties become an empty set.
        var props = new Dictionary<string, object>(StringComparer.Ordinal);
        if (properties is not null)
        {
            NetTypes.Check(properties.Values.ToArray(), "room properties");
            foreach (var (k, v) in properties) props[k] = v;
        }
        // The room changes here when the server's RoomStateChanged comes back, as on every other client: a change
        // the server refuses (over the room-state budget) never shows on the master alone.
        Send(new SetRoomState(visible, open, props));
        return true;
    }

    /// <summary>
    /// The limit is inclusive: a name of exactly MaxRoomNameLength characters passes.
    /// </summary>
    private bool ValidName(string name, bool allowEmpty)
    {
        if ((name.Length > 0 || allowEmpty) && name.Length <= ProtocolLimits.MaxRoomNameLength) return true;
        world.Log.Error($"A room name is 1 to {ProtocolLimits.MaxRoomNameLength} characters.");
        return false;
    }

    /// <summary>
    /// Copies the properties, so the caller can change or reuse its options afterwards without
    /// altering the request.
    /// </summary>
    private static RoomSetup SetupOf(RoomOptions options)
    {
        NetTypes.Check(options.CustomRoomProperties.Values.ToArray(), "room properties");
        return new RoomSetup(options.MaxPlayers, options.IsVisible, options.IsOpen,
            new Dictionary<string, object>(options.CustomRoomProperties, StringComparer.Ordinal));
    }

    private bool Request(RoomOperation op, INetMessage message)
    {
        // This test keeps requests to one at a time: a second call while Joining returns false and
        // leaves pending and its start time alone.
        if (State != ClientState.ConnectedToMaster)
        {
            world.Log.Warn($"{op} ignored: the client is {State}, not at the master server.");
            return false;
        }
        pending = op;
        State = ClientState.Joining;
        requestSentAt = world.Clock.Now;
        Send(message);
        return true;
    }

    /// <summary>
    /// A request the server has not answered in <see cref="NetworkSettings.RequestTimeout"/> is reported to its
    /// caller through the same failure callback a refusal uses; a leave with no answer ends the connection.
    /// </summary>
    private void CheckRequestTimeout()
    {
        if (State is not (ClientState.Connecting or ClientState.Joining or ClientState.Leaving)) return;
        // Waiting exactly the timeout is still allowed; only a longer wait fails.
        if (world.Clock.Now - requestSentAt <= Settings.RequestTimeout) return;
        switch (State)
        {
            case ClientState.Connecting:
                ConnectFailed(DisconnectCause.Timeout);
                break;
            case ClientState.Joining:
                var op = pending ?? RoomOperation.JoinRandom;
                pending = null;
                State = ClientState.ConnectedToMaster;
                // The answer may only be late: should it put this client in a room, the leave takes it out again.
                Send(new Wire.LeaveRoom());
                // State and pending are already reset, so a handler may start another request
                // straight away. JoinOrCreate shares JoinRoomFailed with a named join.
                Raise(op switch
                {
                    RoomOperation.JoinRandom => JoinRandomFailed,
                    RoomOperation.Create => CreateRoomFailed,
                    _ => JoinRoomFailed,
                }, JoinFailure.Timeout, "The server did not answer in time.");
                break;
            case ClientState.Leaving:
                DropConnection(DisconnectCause.Timeout);
                break;
        }
    }

    private void OnRoomJoined(RoomJoined m)
    {
        if (State != ClientState.Joining) return;
        pending = null;
        players.Clear();
        // Repeated actors collapse and the rest are sorted: 3, 1, 3 with local actor 3 gives
        // player 1, then player 3 marked local.
        foreach (var actor in m.Players.Distinct().Order())
            players.Add(new NetworkPlayer(this, actor, actor == m.LocalActor));
        localPlayer = Player(m.LocalActor);
        // Guarantees a local player even if the member list omits it; Create reads its actor
        // number without a null test.
        if (localPlayer is null)
        {
            localPlayer = new NetworkPlayer(this, m.LocalActor, true);
            players.Add(localPlayer);
        }
        MasterActor = m.MasterActor;
        room = new NetworkRoom(this, m.Name, m.MaxPlayers, m.Visible, m.Open, m.Properties);
        // View ids are granted for one room, so leftover blocks must go. The end is exclusive:
        // start 1000 with count 200 gives (1000, 1200), and TakeViewId hands out 1000 to 1199.
        viewBlocks.Clear();
        if (m.ViewIdCount > 0) viewBlocks.Add((m.ViewIdStart, m.ViewIdStart + m.ViewIdCount));
        viewIdsRequested = false;
        streamSequence = 0;
        // Entries are keyed by actor number, and the same number may mean a different player in
        // the new room.
        lastStreamSequence.Clear();
        // Set only once everything above is filled in, because InRoom opens the public properties
        // that JoinedRoom handlers read.
        State = ClientState.InRoom;
        Raise(JoinedRoom);
    }

    private void OnOperationFailed(OperationFailed m)
    {
        // A failure for a different operation than the pending one is stale: a late JoinRandom
        // failure does not end a Create in progress.
        if (State != ClientState.Joining || pending != m.Operation) return;
        pending = null;
        State = ClientState.ConnectedToMaster;
        var handlers = m.Operation switch
        {
            RoomOperation.JoinRandom => JoinRandomFailed,
            RoomOperation.Create => CreateRoomFailed,
            _ => JoinRoomFailed,
        };
        Raise(handlers, m.Failure, m.Message);
    }

    private void OnPlayerEntered(PlayerEntered m)
    {
        // A repeated announcement is ignored, so a member is neither listed nor reported twice.
        if (!InRoom || Player(m.Actor) is not null) return;
        var p = new NetworkPlayer(this, m.Actor, false);
        players.Add(p);
        players.Sort((a, b) => a.ActorNumber.CompareTo(b.ActorNumber));
        Raise(PlayerEnteredRoom, p);
    }

    private void OnPlayerLeft(PlayerLeft m)
    {
        // Unknown actors are ignored, and so is the local player, whose own exit goes through
        // LeaveRoom.
        if (!InRoom || Player(m.Actor) is not { } p || p.IsLocal) return;
        players.Remove(p);
        lastStreamSequence.Remove(m.Actor);
        // Raised after the removal: handlers get the player, but PlayerList no longer contains it.
        Raise(PlayerLeftRoom, p);
    }

    private void OnMasterChanged(MasterChanged m)
    {
        // An actor that is not a listed member is ignored, so MasterActor changes here only to
        // someone MasterClient can find. Control of room objects moves with it, since Controls
        // reads IsMasterClient.
        if (!InRoom || Player(m.Actor) is not { } p) return;
        MasterActor = m.Actor;
        Raise(MasterClientSwitched, p);
    }

    private void OnRoomStateChanged(RoomStateChanged m)
    {
        if (!InRoom) return;
        room!.SetVisibleFromServer(m.Visible);
        room.IsOpen = m.Open;
        // Replaces the whole set instead of merging, so a key absent from the message is gone
        // afterwards.
        room.Properties = m.Properties;
    }

    private void OnLeftRoom()
    {
        // The leave sent after a timed-out join does not enter Leaving, so an answer to it that
        // finds the client back at the master server raises no LeftRoom.
        if (State != ClientState.Leaving) return;
        State = ClientState.ConnectedToMaster;
        Raise(LeftRoom);
    }

    /// <summary>Leaving a room removes its networked objects here: they belong to the room, not to this client.</summary>
    private void ClearRoom()
    {
        // Loops over a copy because ViewGone removes from views, which would break the enumeration
        // if it ran while an object is being destroyed.
        foreach (var view in views.Values.ToArray())
        {
            view.Unbind();
            if (view.Exists()) EngineObject.Destroy(view.gameObject);
        }
        views.Clear();
        players.Clear();
        room = null;
        localPlayer = null;
        MasterActor = 0;
        pending = null;
    }
}
