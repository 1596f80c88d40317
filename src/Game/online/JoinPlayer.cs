using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;
using Lurkwell.Net;

namespace Lurkwell.Game.Online;

/// <summary>One per client in the room: carries the player's nickname and level and relays the chat calls.</summary>
public sealed class JoinPlayer : Component
{
    public string Nickname = "";
    public int Level;
    public NetworkView pv = null!;

    protected override void Start()
    {
        pv ??= GetComponent<NetworkView>()!;
        var data = Network.JoinPlayerData.FromData(pv?.InstantiationData);
        Nickname = data?.Nickname ?? "";
        Level = Math.Max(0, data?.Level ?? 0);
        transform.SetParent(MainManager.MM.JoinList, false);
    }

    /// <summary>
    /// A chat line. The sender is the token's owner (checked by the layer); the name shown is the token's own, not
    /// the one in the call, so nobody can speak as somebody else.
    /// </summary>
    [RemoteCall(OwnerOnly = true)]
    public void Chat(string name, string text, int type)
    {
        MainManager.MM.UI.ChatTextAdd(Nickname, text, type);
    }

    [RemoteCall(OwnerOnly = true)]
    public void ChatAlert(string text) => MainManager.MM.UI.ChatAlertAdd(text);
}
