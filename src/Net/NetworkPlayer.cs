namespace Lurkwell.Net;

/// <summary>A member of the current room, known by its actor number (unique in the room, never reused there).</summary>
public sealed class NetworkPlayer
{
    private readonly NetworkClient client;

    internal NetworkPlayer(NetworkClient client, int actorNumber, bool isLocal)
    {
        this.client = client;
        ActorNumber = actorNumber;
        IsLocal = isLocal;
    }

    public int ActorNumber { get; }
    public bool IsLocal { get; }
    public bool IsMasterClient => client.MasterActor == ActorNumber && client.InRoom;

    public override string ToString() => $"#{ActorNumber}{(IsLocal ? " (local)" : "")}";
}
