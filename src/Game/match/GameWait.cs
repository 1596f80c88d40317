/*
 * Gathers players before a match. Start clears leftover phases on the master, resets the match
 * through the GameManager and works out the remaining time from the shared creation time.
 * FixedUpdate counts down on every client, closes the room at 6 seconds and, at 0 on the master,
 * either makes GameReady or gives up for want of players. Each step also calls BotFill, which
 * steers the number of bots during the last 11 seconds.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online.Network;
using Lurkwell.Net;

namespace Lurkwell.Game.Match;

/// <summary>
/// The waiting phase: players gather, the local avatar spawns, bots fill public and offline rooms. Every client
/// counts down from the shared creation time; the master ends the phase and makes the ready phase.
/// </summary>
public sealed class GameWait : Component
{
    /// <summary>Offline the wait is the whole part of 41 × 0.3 seconds.</summary>
    public static readonly int OfflineWait = (int)(StaticManager.GameWaitTime * 0.3f);

    public NetworkView pv = null!;
    public bool particle;
    public float waitTime = 10;
    public bool wait = true;
    /// <summary>
    /// Seconds until BotFill may add or remove the next bot.
    /// </summary>
    public float spawntime;

    private static MainManager MM => MainManager.MM;
    private NetworkClient Net => NetworkClient.Of(World);

    protected override void Start()
    {
        pv ??= GetComponent<NetworkView>()!;
        var mm = MM;
        var game = mm.Game;
        var server = mm.Server.transform;

        if (Net.IsMasterClient)
        {
            // This must come before SetParent below, or the new phase would find itself among the
            // children and be destroyed. The array copy allows removal during the loop.
            foreach (var old in server.Children.ToArray())
            {
                try
                {
                    Net.Destroy(old.gameObject);
                    Destroy(old.gameObject);
                }
                catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
                {
                    // A phase that is already on its way out does not hold up the new one.
                }
            }
        }
        transform.SetParent(server);
        game.GameWait = this;
        game.gameClear();
        game.setRoom(true);

        var t0 = CreationTime(pv);
        var now = (float)Net.Time;
        if (Net.OfflineMode)
        {
            waitTime = t0 + OfflineWait - now;
            mm.UI.Count.setCountTimestamp(t0 + OfflineWait);
        }
        else
        {
            waitTime = StaticManager.GameWaitTime + t0 - now;
            mm.UI.Count.setCountTimestamp(t0 + (int)StaticManager.GameWaitTime);
        }
        // A creation time ahead of this client's clock would give too long a wait: 3 seconds ahead
        // makes 44, which is cut to 41.
        waitTime = Math.Min(waitTime, StaticManager.GameWaitTime);

        mm.UI.Alert2.addDontVisibleText(mm.Lang.getLang("game_wait"), 0);
        Invoke(nameof(DelayedStartPlayer), Rng.Range(0f, 2.5f));
        game.ChatView = pv;
        mm.Item.ClearItem();
        if (SoundManager.SM is { } sm) sm.setMusic("Wait");
        mm.UI.HitAnalytics("Wait");
        GC.Collect();

        mm.Camera.cam.Position = new Vector3(0, 20, 0);
        mm.Camera.cam.Rotation = MathUtil.Euler(90, 0, 0);
    }

    /// <summary>The phase's creation time in whole seconds (element 0 of its data; 0 when missing).</summary>
    public static int CreationTime(NetworkView? view) => PhaseData.FromData(view?.InstantiationData)?.CreatedAt ?? 0;

    private void DelayedStartPlayer() => MM.Game.StartPlayer();

    protected override void FixedUpdate()
    {
        var mm = MM;
        var game = mm.Game;
        var dt = World.FixedStep;
        waitTime -= dt;
        if (!wait)
        {
            Net.Destroy(gameObject);
        }
        else if (waitTime <= 6)
        {
            // The first step at or below 6 only closes the room and shows the notice. A client
            // that arrives with no time left therefore passes through here once before the phase
            // can end.
            if (!particle)
            {
                mm.UI.Alert2.addText(mm.Lang.getLang("game_wait_ready"), 5);
                particle = true;
                game.setRoom(false);
            }
            else if (waitTime <= 0 && game.RoomMaster)
            {
                var room = Net.CurrentRoom;
                // Bots do not count as company: one human with bots in an online room with a short
                // name is not enough. A name longer than 15 characters or offline play lifts the
                // demand for a second human.
                if (mm.PlayerList.childCount > 1 || (room is not null && room.Name.Length > 15) || Net.OfflineMode)
                {
                    Net.InstantiateRoomObject(NetworkTemplates.GameReady, Vector3.Zero, Quaternion.Identity, 0,
                        PhaseData.At(Net.Time).ToData());
                    Net.Destroy(gameObject);
                    wait = false;
                }
                else
                {
                    mm.UI.Alert.addText(mm.Lang.getLang("game_player_need"), 5);
                    // No successor is made, so the GameManager's next master tick finds no phase
                    // and starts a fresh wait.
                    Net.Destroy(gameObject);
                }
            }
        }
        BotFill(dt);
    }

    private void BotFill(float dt)
    {
        // The pause also runs down while 11 or more seconds remain, so the first bot can come as
        // soon as the wait drops below 11.
        if (waitTime >= 11 || spawntime > 0)
        {
            spawntime -= dt;
            return;
        }
        var mm = MM;
        var game = mm.Game;
        if (!game.RoomMaster || Net.CurrentRoom is null || !(game.PublicRoomChk() || Net.OfflineMode)) return;
        var n = mm.PlayerList.childCount + mm.AIList.childCount;
        var bots = mm.AIList.childCount;
        if (game.Team)
        {
            // Team play settles at 15: below that a bot joins every half second, at 15 nothing
            // changes, and from 16 up one bot leaves every 2 seconds while there are any.
            if (n < 15) { game.AIPlayer(); spawntime = 0.5f; }
            else if (n < 16 || bots == 0) spawntime = 1;
            else { spawntime = 2; game.AIPlayerDelete(); }
        }
        else
        {
            // Without teams the target is 12. One human gets 11 bots in about 5 seconds; a second
            // human makes 13, and one bot leaves. At exactly 12 no pause is set, so a change is
            // noticed at the next step.
            if (n <= 11) { game.AIPlayer(); spawntime = 0.5f; }
            else if (bots == 0) spawntime = 1;
            else if (n == 12) { }
            else { spawntime = 2; game.AIPlayerDelete(); }
        }
    }
}
