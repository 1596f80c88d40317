using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Items;

/// <summary>An offline match with the effect templates, past its first supervisor tick (this client master).</summary>
public sealed class EffectMatch : IDisposable
{
    public EffectMatch(bool team = false)
    {
        EffectTemplates.Register();
        Match = new OfflineMatch(team);
        if (!Match.RunUntil(() => Match.Game.GameWait.Exists() && Match.Game.RoomMaster, 3))
            throw new InvalidOperationException("no waiting phase");
    }

    public OfflineMatch Match { get; }
    public World World => Match.World;

    /// <summary>A human (owned here, layer "nPlayer") or a bot (room object, layer "Player") standing at a point.</summary>
    public Player_Controller Spawn(bool bot, Vector3 at, int team = 0, string name = "P")
    {
        object[] record = [name, 3, 0, 1, 0, false, team];
        var go = bot
            ? Match.Net.InstantiateRoomObject(NetworkTemplates.PlayerAI, at, Quaternion.Identity, 0, record)
            : Match.Net.Instantiate(NetworkTemplates.Player, at, Quaternion.Identity, 0, record);
        World.Step(0.02);
        var pc = go!.GetComponent<Player_Controller>()!;
        // Bots stand still where they are put.
        if (pc.GetComponent<Player_AI>() is { } ai) ai.enabled = false;
        if (pc.GetComponent<Lurkwell.Engine.Navigation.NavAgent>() is { } agent) agent.enabled = false;
        pc.transform.Position = at;
        return pc;
    }

    /// <summary>The avatar of this client's player, once the match has made it.</summary>
    public Player_Controller Own()
    {
        Assert.True(Match.RunUntil(() => Match.Hub.Controll.PC.Exists(), 5));
        return Match.Hub.Controll.PC!;
    }

    /// <summary>This client's avatar moved to the origin and settled there for a step.</summary>
    public Player_Controller OwnAtOrigin()
    {
        var own = Own();
        own.transform.Position = Vector3.Zero;
        Step(1);
        return own;
    }

    public void Step(int fixedSteps = 1)
    {
        for (var i = 0; i < fixedSteps; i++) World.Step(0.02);
    }

    public void Dispose() => Match.Dispose();
}
