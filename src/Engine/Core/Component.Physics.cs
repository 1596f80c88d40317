using Lurkwell.Engine.Physics;

namespace Lurkwell.Engine.Core;

/// <summary>
/// Physics messages. The fixed step sends them to every awake, enabled component of the objects involved (the
/// collider's object, and its rigid body's object when that is another one), after bodies have moved.
/// </summary>
public abstract partial class Component
{
    /// <summary>Another collider began to overlap a trigger on this object, or this object's collider entered one.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Every fixed step while the overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>The overlap ended, or the other side was disabled, deactivated or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A rigid body touched something solid after not touching it in the previous step.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
}
