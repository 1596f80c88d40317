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

    private static readonly string[] MessageNames = Enum.GetNames<Message>();

    /// <summary>Calls the message on every awake, enabled component of the object, in order.</summary>
    private static void SendTo(GameObject go, Message message, Collider other, Collision? collision)
        => go.ForEachLiveComponent((message, other, collision), static (c, m) =>
        {
            switch (m.message)
            {
                case Message.TriggerEnter: c.OnTriggerEnter(m.other); break;
                case Message.TriggerStay: c.OnTriggerStay(m.other); break;
                case Message.TriggerExit: c.OnTriggerExit(m.other); break;
                case Message.CollisionEnter: c.OnCollisionEnter(m.collision!); break;
            }
        }, MessageNames[(int)message]);
}
