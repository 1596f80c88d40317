using Lurkwell.Net;

namespace Lurkwell.Game.Online.Network;

/// <summary>The calls a player's room token (<see cref="JoinPlayer"/>) relays: chat lines and chat alerts.</summary>
public static class ChatCalls
{
    private const string SentOn = NetworkTemplates.JoinPlayer;

    /// <summary>Nickname (not shown: the token's own is), text, chat type.</summary>
    public static readonly Call<string, string, int> Chat =
        new(RemoteCalls.Chat, RpcTarget.All, SentOn, fromOwnerOnly: true);

    public static readonly Call<string> ChatAlert =
        new(RemoteCalls.ChatAlert, RpcTarget.All, SentOn, fromOwnerOnly: true);
}
