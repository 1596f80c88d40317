namespace Lurkwell.Net.Rooms;

/// <summary>Clients meet only when all three agree.</summary>
internal readonly record struct RoomKey(string AppId, string GameVersion, string Region);
