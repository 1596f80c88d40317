using Lurkwell.Engine.Content;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Match;
using Lurkwell.Game.Online;
using Lurkwell.Game.Player;
using Lurkwell.Net;

namespace Lurkwell.Game.Content;

/// <summary>The networked objects of the match cycle: the three phases, the room-member token and the avatars.</summary>
public static class MatchTemplates
{
    public static void Register()
    {
        Phase<GameWait>(GameManager.WaitTemplate);
        Phase<GameReady>(GameManager.ReadyTemplate);
        Phase<GameStart>(GameManager.StartTemplate);

        TemplateRegistry.RegisterShared(GameManager.JoinPlayerTemplate, ctx =>
        {
            var go = ctx.Root();
            go.AddComponent<NetworkView>();
            go.AddComponent<JoinPlayer>();
            return go;
        });
        TemplateRegistry.RegisterShared(GameManager.PlayerTemplate, ctx => Avatar(ctx, bot: false));
        TemplateRegistry.RegisterShared(GameManager.BotTemplate, ctx => Avatar(ctx, bot: true));
    }

    private static void Phase<T>(string name) where T : Component, new()
        => TemplateRegistry.RegisterShared(name, ctx =>
        {
            var go = ctx.Root();
            go.AddComponent<NetworkView>();
            go.AddComponent<T>();
            return go;
        });

    private static GameObject Avatar(TemplateContext ctx, bool bot)
    {
        var go = ctx.Root();
        go.layer = GameContent.PlayerLayer;
        go.tag = "Player";
        go.AddComponent<NetworkView>();
        var sh = go.AddComponent<SightHider>();
        var pc = go.AddComponent<Player_Controller>();
        pc.BoolAI = bot;
        pc.sh = sh;
        pc.viewPort = new GameObject("viewPort", go.transform, ctx.World).transform;
        pc.viewPort.LocalPosition = new System.Numerics.Vector3(0, 1.5f, 0);
        return go;
    }
}
