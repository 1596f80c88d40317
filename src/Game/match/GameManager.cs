/*
 * Drives the match through three phase objects, GameWait, GameReady and GameStart, each of which
 * writes itself into its field here when it starts. GameTick first refreshes the shared state
 * (RoomMaster, room, head count), then runs MasterTick on the master, PlayTick while GameStart
 * exists, and Counters, which recounts the teams and fills the live numbers. Once a match is
 * decided, _restart is set, the master counts RestartWaitTime down and destroys GameStart. With no
 * phase left, the master's next tick makes a new GameWait and the round begins again.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Player;
using Lurkwell.Net;

namespace Lurkwell.Game.Match;

/// <summary>
/// The match supervisor. Every client runs the same one-second <see cref="GameTick"/>; on the room's master it
/// also starts the waiting phase, makes the map, refills the pick-ups, makes the fire wall and counts the restart
/// down. It spawns the local avatar and the bots, balances the teams, opens and hides the room and clears the
/// world between matches.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>Team colours 1 to 5, opaque.</summary>
    public static readonly (byte R, byte G, byte B)[] TeamColours =
        { (103, 153, 255), (255, 167, 167), (250, 237, 125), (183, 240, 177), (243, 97, 220) };

    public bool RoomMaster;
    public GameWait? GameWait;
    public GameReady? GameReady;
    public GameStart? GameStart;
    public JoinPlayer? joinPlayer;
    public Firewall? Fire;
    public int MapNumber;
    public float GameTime;
    public float RestartWaitTime;
    public NetworkView? ChatView;
    public NetworkRoom? room;
    public int GamePlayerCount;
    public bool st1;
    /// <summary>
    /// Set once the match is decided, so that later ticks count down to the restart instead of
    /// deciding it again.
    /// </summary>
    public bool _restart;
    /// <summary>
    /// Set when the spectator notice has been shown or the match is over; in both cases PlayTick
    /// does not show the notice again.
    /// </summary>
    public bool _specter;
    public bool Team;
    public bool Battle;
    public int Teamtype;
    /// <summary>
    /// Team n is at index n - 1, so Teamtype must be checked for 1 to 5 before it is used as an
    /// index.
    /// </summary>
    public int[] TeamCount = new int[5];
    /// <summary>
    /// Victory and defeat share this flag: whichever is found first blocks the other until it is
    /// cleared.
    /// </summary>
    public bool teamredult;
    public float teamvogan = 1;
    public int chattype;
    public int pingchk;
    public int chk20 = 18;
    public string pingstr = "";

    private static MainManager MM => MainManager.MM;
    private NetworkClient Net => NetworkClient.Of(World);

    /// <summary>The local human's avatar, absent before the first spawn and once destroyed.</summary>
    private Player_Controller? Own => MM.Controll.PC is { } pc && pc.Exists() ? pc : null;

    private int Total => MM.PlayerList.childCount + MM.AIList.childCount;

    /// <summary>A custom channel: its name is shorter than 16 characters.</summary>
    private bool Custom => room is not null && room.Name.Length < 16;

    protected override void Start()
    {
        World.Platform.TargetFrameRate = 60;
        // GameTime and RestartWaitTime move by 1 per tick, so they count seconds only while this
        // interval stays at 1.
        InvokeRepeating(nameof(GameTick), 1, 1);
    }

    public void GameTick()
    {
        var mm = MM;
        if (mm.Server.Connected)
        {
            // If the network hands back no token, joinPlayer stays absent and the next tick tries
            // again.
            if (!joinPlayer.Exists())
            {
                var token = Net.Instantiate(NetworkTemplates.JoinPlayer, Vector3.Zero, Quaternion.Identity, 0,
                    new JoinPlayerData(mm.Info.playerName, mm.Info.getLevel()).ToData());
                joinPlayer = token?.GetComponent<JoinPlayer>();
            }
            var total = Total;
            // Read afresh on each tick, so a client that becomes master in the middle of a match
            // takes over MasterTick's work at its next tick.
            RoomMaster = Net.IsMasterClient;
            room = Net.CurrentRoom;
            if (RoomMaster) MasterTick(total);
            if (GameStart.Exists()) PlayTick(total);
            Counters(total);
        }
        VerString();
    }

    private void MasterTick(int total)
    {
        // True at the first tick and again whenever a phase ends without a successor, as after a
        // match or after a wait with too few players.
        if (!GameWait.Exists() && !GameReady.Exists() && !GameStart.Exists())
        {
            var wait = Net.InstantiateRoomObject(NetworkTemplates.GameWait, Vector3.Zero, Quaternion.Identity, 0,
                PhaseData.At(Net.Time).ToData());
            GameWait = wait?.GetComponent<GameWait>();
            return;
        }
        // Map.Start hangs the map under this transform; from then on the child count is above 0
        // and no further map is made.
        if (GameReady.Exists() && MM.Map.transform.childCount == 0)
        {
            GameTime = 0;
            MM.Map.GenerateMap();
        }
        if (!GameStart.Exists()) return;

        var items = MM.ItemList.childCount;
        if (items < StaticManager.MapItemCount)
        {
            MM.Map.GenerateItem();
            // The count was taken before the first draw: with two or more missing this tick adds
            // two pick-ups, with one missing it adds one.
            if (StaticManager.MapItemCount - items >= 2) MM.Map.GenerateItem();
        }
        if (!Fire.Exists() && GameTime > StaticManager.FireCreateTime - StaticManager.MaxRoomUser)
        {
            // MapNumber is taken from the map's network data, so it is brought into range before
            // it indexes Map_X.
            var n = Math.Clamp(MapNumber, 0, StaticManager.MapCount - 1);
            var fire = Net.InstantiateRoomObject(NetworkTemplates.Fire(n), new Vector3(StaticManager.Map_X[n], 0, 0),
                Quaternion.Identity, 0, []);
            Fire = fire?.GetComponent<Firewall>();
        }
        if (total < 2)
        {
            if (RestartWaitTime <= 0)
            {
                setRoom(true);
                Net.Destroy(GameStart!.gameObject);
            }
            else
            {
                RestartWaitTime -= 1;
            }
        }
    }

    private void PlayTick(int total)
    {
        GameTime += 1;
        var mm = MM;
        // Three ways on: a match without teams and with at most one left ends now, a match still
        // running or already decided takes the middle branch, and a team match that has just come
        // down to one team takes the last.
        if (total < 2 && !_restart && !Team)
        {
            SoloEnd(total);
        }
        else if (!Team || _restart || !OneTeamLeft())
        {
            if (!_specter && Own is null && !_restart)
            {
                _specter = true;
                mm.UI.Alert2.addDontVisibleText(mm.Lang.getLang("specter"), 0);
                if (SoundManager.SM is { } sm) sm.setMusic("Watch");
                return;
            }
            if (_restart && RoomMaster)
            {
                // While fewer than two are left, MasterTick takes 1 off in the same tick as well,
                // so the count then falls by 2 per tick.
                RestartWaitTime -= 1;
                if (RestartWaitTime <= 0 && GameStart.Exists())
                {
                    setRoom(true);
                    Net.Destroy(GameStart.gameObject);
                }
            }
        }
        else
        {
            // Only a client whose team still has members reports the victory here; a beaten team
            // gets its defeat from Counters.
            if (OwnTeamCount > 0 && !teamredult)
            {
                teamredult = true;
                var own = Own;
                ShowTeamResult(true, own is not null, own?.KillCount ?? 0, own?.AIKillCount ?? 0);
            }
            _restart = true;
            _specter = true;
            mm.UI.Alert2.addDontVisibleText(mm.Lang.getLang("game_restart_wait"), 0);
        }
    }

    private void SoloEnd(int total)
    {
        var mm = MM;
        var own = Own;
        // With a total of 1 and the own avatar alive, the local player is the last one standing.
        // The rankcall flag keeps the ranking from opening twice.
        if (own is not null && total == 1 && !own.rankcall)
        {
            own.rankcall = true;
            own.RankOpen(1, (int)GameTime);
            if (!Net.OfflineMode && PublicRoomChk()) st1 = true;
        }
        _restart = true;
        _specter = true;
        mm.UI.Alert2.addDontVisibleText(mm.Lang.getLang("game_restart_wait"), 0);
        if (total <= 0) return;

        // Exactly one is left at this point, so an empty PlayerList means that the winner is the
        // only bot and GetChild(0) has something to return.
        var winnerTransform = mm.PlayerList.childCount > 0 ? mm.PlayerList.GetChild(0) : mm.AIList.GetChild(0);
        var winner = winnerTransform.gameObject.GetComponent<Player_Controller>();
        if (winner is null) return;
        var line = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            mm.Lang.getLang("game_last"), UI.UIManager.PeerText(winner.PlayerName));
        mm.Camera.Target = winner;
        if (winner.viewPort is not null) winner.viewPort.LocalPosition = new Vector3(0, 3, -3);
        winner.ViewName();
        winner.sh?.setView(15);
        mm.UI.Alert.addText(line, 5);
        mm.UI.InfoSystemAdd(line);
    }

    private void Counters(int total)
    {
        var mm = MM;
        if (!Team)
        {
            mm.UI.Live.text = total.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return;
        }
        CountTeams();
        // Defeat is reported as soon as the own team is empty, even while several other teams play
        // on.
        if (GameStart.Exists() && Teamtype is >= 1 and <= 5 && OwnTeamCount < 1 && !teamredult)
        {
            teamredult = true;
            ShowTeamResult(false, false, 0, 0);
        }
        // Not yet spawned in this room: no team of its own to count.
        var own = Teamtype is >= 1 and <= 5 ? OwnTeamCount : 0;
        mm.UI.LiveBlue.text = own.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Everybody outside the own team counts as red: of 12 alive with 3 in the own team, blue
        // shows 3 and red 9.
        mm.UI.LiveRed.text = (total - own).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Members of the own team at the last recount; 0 without a team of this room.</summary>
    private int OwnTeamCount => Teamtype is >= 1 and <= 5 ? TeamCount[Teamtype - 1] : 0;

    private void ShowTeamResult(bool victory, bool alive, int kills, int aiKills)
    {
        // A client without a team of this room takes no part in the team result.
        if (Teamtype is < 1 or > 5) return;
        var result = MM.Window.Result;
        if (!result.Exists()) return;
        result.gameObject.SetActive(true);
        result.SettingTeam(victory, alive, GamePlayerCount, kills, aiKills, (int)GameTime, Custom, teamvogan);
    }
}
