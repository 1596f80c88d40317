/*
 * Runs the countdown between hiding and play on every client, measured from the creation time in
 * the phase's network data. Start registers the phase with the GameManager, whose master tick then
 * makes the map, and takes names off the avatars. FixedUpdate counts down and, on the master,
 * replaces this phase with GameStart.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;
using Lurkwell.Game.Player;
using Lurkwell.Game.Online.Network;
using Lurkwell.Net;

namespace Lurkwell.Game.Match;

/// <summary>The ready phase: the map appears and everybody hides; the master then starts play.</summary>
public sealed class GameReady : Component
{
    public NetworkView pv = null!;
    public float waitTime = 30;
    public bool wait = true;

    private static MainManager MM => MainManager.MM;
    private NetworkClient Net => NetworkClient.Of(World);

    protected override void Start()
    {
        pv ??= GetComponent<NetworkView>()!;
        var mm = MM;
        var game = mm.Game;
        transform.SetParent(mm.Server.transform);
        var t1 = GameWait.CreationTime(pv);
        // A late client gets only the remainder: with a ready time of 30 and creation at 100, one
        // that starts at 104 waits 26 seconds.
        waitTime = StaticManager.GameReadyTime + t1 - (float)Net.Time;
        mm.UI.Count.setCountTimestamp(t1 + (int)StaticManager.GameReadyTime);
        game.GameReady = this;
        mm.UI.Alert.addText(mm.Lang.getLang("game_ready"), 5);
        mm.UI.Info.addText(mm.Lang.getLang("game_ready_info"), 10);
        game.setRoom(false);
        game.st1 = false;

        var own = mm.Controll.PC;
        if (game.Team)
        {
            foreach (var human in Avatars(mm.PlayerList))
            {
                // Only team mates escape DelName; the local player's own name goes too.
                if (human.Team != game.Teamtype || human == own) human.DelName();
                else if (human.sh is not null) human.sh.Active = false;
            }
            foreach (var bot in Avatars(mm.AIList))
            {
                if (bot.Team == game.Teamtype && bot.sh is not null) bot.sh.Active = false;
                else bot.DelName();
            }
            game.TeamVogan();
        }
        else
        {
            foreach (var avatar in Avatars(mm.PlayerList).Concat(Avatars(mm.AIList))) avatar.DelName();
        }
    }

    private static IEnumerable<Player_Controller> Avatars(Transform container)
    {
        // The array is a snapshot, so children may come or go while the caller works through them.
        foreach (var child in container.Children.ToArray())
            if (child.gameObject.GetComponent<Player_Controller>() is { } pc) yield return pc;
    }

    protected override void FixedUpdate()
    {
        waitTime -= World.FixedStep;
        // Mastership is checked at each step, so a new master whose count has already run out
        // still starts play. Clearing wait afterwards prevents a second GameStart.
        if (waitTime <= 0 && wait && Net.IsMasterClient)
        {
            Net.InstantiateRoomObject(NetworkTemplates.GameStart, Vector3.Zero, Quaternion.Identity, 0,
                PhaseData.At(Net.Time).ToData());
            Net.Destroy(gameObject);
            wait = false;
        }
        if (!wait) Net.Destroy(gameObject);
    }
}
