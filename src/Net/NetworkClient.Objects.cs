using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net;

/// <summary>
/// Decides whether an object a peer created may be made here: who owns it (0 for the room), its template, kind and
/// data.
/// </summary>
public delegate bool InstantiationFilter(int owner, string template, bool roomObject, IReadOnlyList<object> data);

public sealed partial class NetworkClient
{
    private readonly Dictionary<int, NetworkView> views = new();
    private readonly List<(int Next, int End)> viewBlocks = new();
    private bool viewIdsRequested;
    private double viewIdsRequestedAt;

    /// <summary>
    /// Checked before an object a peer announced is created here. The game names its network templates and the
    /// data each carries; anything else is dropped and counted, so a peer cannot make arbitrary objects appear.
    /// </summary>
    public InstantiationFilter? InstantiationFilter { get; set; }

    public IReadOnlyCollection<NetworkView> Views => views.Values;

    /// <summary>The live networked view with that id, or null.</summary>
    public NetworkView? FindView(int viewId)
        => views.TryGetValue(viewId, out var v) && v.Exists() ? v : null;

    /// <summary>Creates an object owned by this client, here at once and on every other client of the room.</summary>
    public GameObject? Instantiate(string template, Vector3 position, Quaternion rotation, byte group = 0,
        object?[]? data = null)
        => Create(template, position, rotation, group, data, roomObject: false);

    /// <summary>Creates an object of the room (master only); it passes to the next master and outlives its creator.</summary>
    public GameObject? InstantiateRoomObject(string template, Vector3 position, Quaternion rotation, byte group = 0,
        object?[]? data = null)
        => Create(template, position, rotation, group, data, roomObject: true);

    /// <summary>
    /// Removes an object here at once and on every client. Only its owner (the master for a room object) may;
    /// anyone else is refused and the object stays. A plain local object is simply destroyed.
    /// </summary>
    public bool Destroy(GameObject? go)
    {
        if (!go.Exists()) return false;
        var view = go.GetComponent<NetworkView>();
        if (view is null || !view.IsNetworked)
        {
            EngineObject.Destroy(go);
            return true;
        }
        return Destroy(view);
    }

    public bool Destroy(NetworkView view)
    {
        using var scope = world.Enter();
        if (!view.Exists()) return false;
        if (!view.IsNetworked || !InRoom)
        {
            EngineObject.Destroy(view.gameObject);
            return true;
        }
        if (!view.IsMine)
        {
            Stats.RefusedLocally++;
            world.Log.Warn($"Network destroy of view {view.ViewID} refused: this client does not control it.");
            return false;
        }
        var id = view.ViewID;
        views.Remove(id);
        view.Unbind();
        EngineObject.Destroy(view.gameObject);
        Send(new Destroy(id));
        return true;
    }

    internal bool Controls(NetworkView view)
        => view.IsRoomObject ? IsMasterClient : localPlayer is not null && view.OwnerActorNr == localPlayer.ActorNumber;

    internal void ViewGone(NetworkView view)
    {
        if (views.TryGetValue(view.ViewID, out var v) && v == view) views.Remove(view.ViewID);
    }

    private GameObject? Create(string template, Vector3 position, Quaternion rotation, byte group, object?[]? data,
        bool roomObject)
    {
        using var scope = world.Enter();
        NetTypes.Check(data, $"instantiation data of \"{template}\"");
        if (!InRoom)
        {
            world.Log.Error($"Cannot create \"{template}\" over the network outside a room.");
            return null;
        }
        if (roomObject && !IsMasterClient)
        {
            Stats.RefusedLocally++;
            world.Log.Error($"Only the master client creates room objects (\"{template}\").");
            return null;
        }
        if (template.Length is 0 or > ProtocolLimits.MaxTemplateNameLength)
        {
            world.Log.Error($"Bad template name \"{template}\".");
            return null;
        }
        if (!TakeViewId(out var viewId))
        {
            world.Log.Error($"No view id left for \"{template}\".");
            return null;
        }
        var go = world.Templates.Instantiate(template, position, rotation);
        if (go is null) return null;
        var values = data is null ? [] : Array.ConvertAll(data, v => v!);
        Attach(go, viewId, roomObject ? 0 : localPlayer!.ActorNumber, localPlayer!.ActorNumber, roomObject, template,
            values);
        Send(new Instantiate(viewId, template, position, rotation, group, roomObject, values));
        return go;
    }

    private NetworkView Attach(GameObject go, int viewId, int owner, int creator, bool roomObject, string template,
        object[] data)
    {
        var view = go.GetComponent<NetworkView>() ?? go.AddComponent<NetworkView>();
        view.Bind(this, viewId, owner, creator, roomObject, template, data);
        views[viewId] = view;
        return view;
    }

    private bool TakeViewId(out int viewId)
    {
        viewId = 0;
        var remaining = 0;
        for (var i = 0; i < viewBlocks.Count; i++) remaining += viewBlocks[i].End - viewBlocks[i].Next;
        // Ask for the next block while half of this one is left, so creation never waits for the server; ask
        // again if no answer came (a request dropped by the server's rate cap).
        var now = world.Clock.Now;
        if (remaining <= 100 && (!viewIdsRequested || now - viewIdsRequestedAt > 2))
        {
            viewIdsRequested = true;
            viewIdsRequestedAt = now;
            Send(new RequestViewIds());
        }
        while (viewBlocks.Count > 0)
        {
            var (next, end) = viewBlocks[0];
            if (next < end)
            {
                viewId = next;
                viewBlocks[0] = (next + 1, end);
                return true;
            }
            viewBlocks.RemoveAt(0);
        }
        return false;
    }

    private void OnViewIdsGranted(ViewIdsGranted m)
    {
        viewIdsRequested = false;
        if (InRoom && m.Count > 0) viewBlocks.Add((m.Start, m.Start + m.Count));
    }

    private void OnInstantiated(Instantiated m)
    {
        if (!InRoom || views.ContainsKey(m.ViewId)) return;
        var roomObject = m.Owner == 0;
        if (InstantiationFilter is { } filter && !filter(m.Owner, m.Template, roomObject, m.Data))
        {
            Stats.RejectedInstantiations++;
            world.Log.Warn($"Dropped \"{m.Template}\" (view {m.ViewId}) from actor {m.Creator}: not a network object.");
            return;
        }
        GameObject? go = null;
        Guard(() => go = world.Templates.Instantiate(m.Template, m.Position, SafeRotation(m.Rotation)),
            $"creating \"{m.Template}\"");
        if (go is null)
        {
            Stats.RejectedInstantiations++;
            return;
        }
        Attach(go, m.ViewId, m.Owner, m.Creator, roomObject, m.Template, m.Data);
    }

    /// <summary>A rotation from a peer may not be unit length; a zero one becomes the identity.</summary>
    private static Quaternion SafeRotation(Quaternion q)
    {
        var length = q.Length();
        return length > 1e-6f && float.IsFinite(length) ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    private void OnDestroyed(Destroyed m)
    {
        if (!views.Remove(m.ViewId, out var view)) return;
        view.Unbind();
        if (view.Exists()) EngineObject.Destroy(view.gameObject);
    }
}
