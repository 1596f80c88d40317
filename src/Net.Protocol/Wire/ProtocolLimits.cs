namespace Lurkwell.Net.Wire;

/// <summary>
/// Hard limits of the wire format. A packet that breaks one is malformed and dropped whole, on either side.
/// Deployment caps (message size and rate, rooms) are settings of the server and sit below these.
/// </summary>
public static class ProtocolLimits
{
    /// <summary>Bumped whenever a message's layout changes; client and server must agree.</summary>
    public const int ProtocolVersion = 2;

    public const int MaxPacketBytes = 64 * 1024;
    public const int MaxStringLength = 1024;
    public const int MaxValues = 64;
    public const int MaxStreamEntries = 512;
    public const int MaxProperties = 32;
    public const int MaxPlayers = 255;
    public const int MaxIdentifierLength = 64;
    public const int MaxRoomNameLength = 64;
    public const int MaxTemplateNameLength = 128;
    public const int MaxMethodNameLength = 64;
}
