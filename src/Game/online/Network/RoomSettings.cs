using Lurkwell.Net;
using Lurkwell.Net.Wire;

namespace Lurkwell.Game.Online.Network;

/// <summary>The rooms the game makes and how it tells a public room from a custom channel.</summary>
public static class RoomSettings
{
    public const byte MaxRoomUser = 20;

    /// <summary>The custom property that marks a custom channel, and its value.</summary>
    public const string VisibilityKey = "vis";
    public const string HiddenValue = "X";

    /// <summary>Names made by the service are longer than this; a custom channel's typed name is not.</summary>
    public const int LongestChannelName = 15;

    /// <summary>Random-join failures after which matchmaking switches from filling the oldest room to serial.</summary>
    public const int FailuresBeforeSerial = 2;

    public static RoomOptions PublicRoom() => new() { MaxPlayers = MaxRoomUser, IsVisible = true };

    public static RoomOptions CustomChannel() => new()
    {
        MaxPlayers = MaxRoomUser,
        IsVisible = false,
        CustomRoomProperties = { [VisibilityKey] = HiddenValue },
    };

    /// <summary>A room without the "vis" property is public.</summary>
    public static bool IsPublic(NetworkRoom room) => !room.HasProperty(VisibilityKey);

    /// <summary>The name-length test: longer than 15 characters counts as public.</summary>
    public static bool NameLooksPublic(string roomName) => roomName.Length > LongestChannelName;

    public static MatchmakingMode MatchmakingFor(int failedJoins)
        => failedJoins < FailuresBeforeSerial ? MatchmakingMode.FillRoom : MatchmakingMode.Serial;

    /// <summary>
    /// A channel name the player typed: refused when empty, longer than a channel name may be (a longer one would
    /// read as public by the name-length test), or holding "[", "]" or a control character (markup in the chat
    /// notice and the status line).
    /// </summary>
    public static bool IsChannelName(string? name)
        => !string.IsNullOrEmpty(name) && name.Length <= LongestChannelName
           && !name.Any(c => c is '[' or ']' || char.IsControl(c));
}
