using System.Buffers;
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private List<TriggerPair> previousPairs = new();
    private List<TriggerPair> currentPairs = new();
    private HashSet<long> previousPairKeys = new();
    private HashSet<long> currentPairKeys = new();

    private readonly struct TriggerPair(Collider a, Collider b, long key)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly long Key = key;
    }

    private enum Message { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter }

    /// <summary>
    /// Every overlap of a trigger with another collider where at least one of the two moves (a body, kinematic or
    /// not, or a character): a static trigger never reports static geometry.
    /// </summary>
    private void FindTriggerPairs()
    {
        (previousPairs, currentPairs) = (currentPairs, previousPairs);
        (previousPairKeys, currentPairKeys) = (currentPairKeys, previousPairKeys);
        currentPairs.Clear();
        currentPairKeys.Clear();
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (!IsLive(trigger)) continue;
            candidates.Clear();
            var collect = new Collect { Members = dynamicMembers, Into = candidates };
            dynamicTree.Query(trigger.Shape.Bounds, ref collect);
            if (trigger.Mobility != Mobility.Static)
            {
                collect.Members = staticMembers;
                staticTree.Query(trigger.Shape.Bounds, ref collect);
            }
            for (var k = 0; k < candidates.Count; k++)
            {
                var other = candidates[k];
                if (!CanContact(trigger, other)) continue;
                var key = PairKey(trigger.Serial, other.Serial);
                if (currentPairKeys.Contains(key)) continue;
                if (Narrowphase.Distance(trigger.Shape, System.Numerics.Vector3.Zero, other.Shape, out _, out _) >= -OverlapTolerance)
                    continue;
                currentPairKeys.Add(key);
                currentPairs.Add(trigger.Serial < other.Serial ? new TriggerPair(trigger, other, key) : new TriggerPair(other, trigger, key));
            }
            candidates.Clear();
        }
    }

    private void DeliverTriggers()
    {
        // A side that is gone (disabled, deactivated, destroyed) gets nothing; the other side hears the exit.
        foreach (var p in previousPairs)
        {
            if (currentPairKeys.Contains(p.Key)) continue;
            Send(p.A, Message.TriggerExit, p.B, null);
            Send(p.B, Message.TriggerExit, p.A, null);
        }
        for (var i = 0; i < currentPairs.Count; i++)
        {
            var p = currentPairs[i];
            var entering = !previousPairKeys.Contains(p.Key);
            if (!IsLive(p.A) || !IsLive(p.B))
            {
                // Removed by an earlier message of this step: an overlap never announced is never closed either.
                if (entering) currentPairKeys.Remove(p.Key);
                continue;
            }
            var message = entering ? Message.TriggerEnter : Message.TriggerStay;
            Send(p.A, message, p.B, null);
            if (IsLive(p.A) && IsLive(p.B)) Send(p.B, message, p.A, null);
        }
    }

    /// <summary>Tells the receiver's object, and its body's object when that is another one.</summary>
    private void Send(Collider receiver, Message message, Collider other, Collision? collision)
    {
        var go = receiver.gameObject;
        SendTo(go, message, other, collision);
        var body = receiver.attachedRigidbody;
        if (body is not null && !body.IsDestroyed && !ReferenceEquals(body.gameObject, go))
            SendTo(body.gameObject, message, other, collision);
    }

    /// <summary>
    /// Calls the message on every awake, enabled component of an active object, in order; stops when the object
    /// is destroyed by one of them.
    /// </summary>
    private void SendTo(GameObject go, Message message, Collider other, Collision? collision)
    {
        if (go.IsDestroyed) return;
        var components = go.Components;
        var count = components.Count;
        if (count == 0) return;
        var buffer = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++) buffer[i] = components[i];
            for (var i = 0; i < count; i++)
            {
                if (go.IsDestroyed) break;
                var c = buffer[i];
                if (!c.Awakened || !c.isActiveAndEnabled) continue;
                try
                {
                    switch (message)
                    {
                        case Message.TriggerEnter: c.OnTriggerEnter(other); break;
                        case Message.TriggerStay: c.OnTriggerStay(other); break;
                        case Message.TriggerExit: c.OnTriggerExit(other); break;
                        case Message.CollisionEnter: c.OnCollisionEnter(collision!); break;
                    }
                }
                catch (Exception ex) when (!world.RethrowExceptions)
                {
                    world.Log.Exception(ex, $"{c.GetType().Name}.{message} on {World.SafeName(c)}");
                }
            }
        }
        finally
        {
            Array.Clear(buffer, 0, count);
            ArrayPool<Component>.Shared.Return(buffer);
        }
    }
}
