namespace Lurkwell.Net;

/// <summary>The room this client is in, as the server last described it.</summary>
public sealed class NetworkRoom
{
    private readonly NetworkClient client;
    private bool visible;

    internal NetworkRoom(NetworkClient client, string name, byte maxPlayers, bool visible, bool open,
        Dictionary<string, object> properties)
    {
        this.client = client;
        Name = name;
        MaxPlayers = maxPlayers;
        this.visible = visible;
        IsOpen = open;
        Properties = properties;
    }

    public string Name { get; }
    public byte MaxPlayers { get; }
    public bool IsOpen { get; internal set; }
    public int PlayerCount => client.PlayerList.Count;
    internal Dictionary<string, object> Properties { get; set; }

    public IReadOnlyDictionary<string, object> CustomProperties => Properties;

    public bool HasProperty(string key) => Properties.ContainsKey(key);

    /// <summary>Whether random joins are offered this room. Only the master client changes it.</summary>
    public bool IsVisible
    {
        get => visible;
        set
        {
            if (visible == value) return;
            if (client.RequestRoomState(value, null, null)) visible = value;
        }
    }

    internal void SetVisibleFromServer(bool value) => visible = value;

    /// <summary>Merges properties into the room's. Only the master client changes them.</summary>
    public bool SetCustomProperties(IReadOnlyDictionary<string, object> properties)
        => client.RequestRoomState(null, null, properties);
}
