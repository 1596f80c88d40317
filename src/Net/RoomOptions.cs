namespace Lurkwell.Net;

/// <summary>What a new room is made with. Capacity 0 takes the server's largest.</summary>
public sealed class RoomOptions
{
    public byte MaxPlayers { get; set; }
    public bool IsVisible { get; set; } = true;
    public bool IsOpen { get; set; } = true;
    public Dictionary<string, object> CustomRoomProperties { get; set; } = new(StringComparer.Ordinal);
}
