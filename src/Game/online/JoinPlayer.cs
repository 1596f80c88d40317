using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;
using Lurkwell.Net;

namespace Lurkwell.Game.Online;

/// <summary>One per client in the room: carries the player's nickname and level and relays the chat calls.</summary>
public sealed class JoinPlayer : Component
{
    public const int MaxNameLength = 14;

    public string Nickname = "";
    public int Level;
    public NetworkView pv = null!;

    protected override void Start()
    {
        pv ??= GetComponent<NetworkView>()!;
        var data = pv?.InstantiationData ?? [];
        Nickname = data.Length > 0 && data[0] is string n ? Cut(n) : "";
        Level = data.Length > 1 && data[1] is int l ? Math.Max(0, l) : 0;
        if (MainManager.MM is { } mm) transform.SetParent(mm.JoinList, false);
    }

    /// <summary>
    /// A chat line. The sender is the token's owner (checked by the layer); the name shown is the token's own, not
    /// the one in the call, so nobody can speak as somebody else.
    /// </summary>
    [RemoteCall(OwnerOnly = true)]
    public void Chat(string name, string text, int type)
    {
        MainManager.MM?.UI.ChatTextAdd(Nickname, text, type);
    }

    [RemoteCall(OwnerOnly = true)]
    public void ChatAlert(string text) => MainManager.MM?.UI.ChatAlertAdd(text);

    public static string Cut(string name) => name.Length > MaxNameLength ? name[..MaxNameLength] : name;
}
