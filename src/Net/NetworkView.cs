using Lurkwell.Engine.Core;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net;

/// <summary>
/// The network identity of an object: its view id, its owner (or the room), the data it was created with, the
/// remote calls sent on it and its state stream. Views made by <see cref="NetworkClient.Instantiate"/> are
/// networked; a view on a plain local object (the tutorial) is not, and its calls run locally.
/// </summary>
public sealed class NetworkView : Component
{
    private NetworkClient? client;

    public int ViewID { get; set; }

    /// <summary>Actor number of the owning client; 0 for a room object, which the master client controls.</summary>
    public int OwnerActorNr { get; private set; }

    public int CreatorActorNr { get; private set; }
    public bool IsRoomObject { get; private set; }
    public string? Template { get; private set; }

    /// <summary>The values the object was created with, on every client (a late joiner too).</summary>
    public object[] InstantiationData { get; private set; } = [];

    public bool IsNetworked => client is not null;

    /// <summary>
    /// This client controls the object: it owns it, or it is a room object and this client is master. A local
    /// (not networked) view is always this client's.
    /// </summary>
    public bool IsMine => client?.Controls(this) ?? true;

    public NetworkPlayer? Owner => client is null ? null
        : IsRoomObject ? client.MasterClient : client.Player(OwnerActorNr);

    /// <summary>Types every stream send must have; a send of another shape is dropped unread.</summary>
    public IReadOnlyList<NetType>? StreamShape { get; set; }

    /// <summary>The components whose stream this view carries; by default every <see cref="INetworkStreamed"/> here.</summary>
    public List<Component>? Observed { get; set; }

    internal void Bind(NetworkClient owner, int viewId, int ownerActor, int creatorActor, bool roomObject,
        string template, object[] data)
    {
        client = owner;
        ViewID = viewId;
        OwnerActorNr = ownerActor;
        CreatorActorNr = creatorActor;
        IsRoomObject = roomObject;
        Template = template;
        InstantiationData = data;
    }

    internal void Unbind() => client = null;

    internal IEnumerable<INetworkStreamed> Observers()
    {
        if (Observed is { } list)
        {
            foreach (var c in list)
                if (c.Exists() && c is INetworkStreamed s) yield return s;
            yield break;
        }
        foreach (var c in gameObject.Components)
            if (!c.IsDestroyed && c is INetworkStreamed s) yield return s;
    }

    /// <summary>Sends a remote call by method name on this object.</summary>
    public void RPC(string methodName, RpcTarget target, params object?[] args)
        => (client ?? NetworkClient.Of(World)).Rpc(this, methodName, target, args);

    protected override void OnDestroy() => client?.ViewGone(this);
}
