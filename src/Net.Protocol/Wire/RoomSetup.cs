namespace Lurkwell.Net.Wire;

/// <summary>The options a room is created with, as they travel.</summary>
public sealed record RoomSetup(byte MaxPlayers, bool Visible, bool Open, Dictionary<string, object> Properties)
{
    public void Write(PacketWriter w)
    {
        w.Byte(MaxPlayers);
        w.Bool(Visible);
        w.Bool(Open);
        w.Properties(Properties);
    }

    public static RoomSetup Read(ref PacketReader r) => new(r.Byte(), r.Bool(), r.Bool(), r.Properties());
}
