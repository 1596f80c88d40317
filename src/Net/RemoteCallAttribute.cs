using Lurkwell.Net.Wire;

namespace Lurkwell.Net;

/// <summary>
/// Marks a component method that a remote call may reach. Unmarked methods are never run from the network.
/// The call's arguments must match the parameters exactly in count and type (so overloads of one name with
/// different arity stay distinct); a trailing <see cref="RemoteCallInfo"/> parameter receives the server-stamped
/// sender. A method with a single <c>object[]</c> parameter receives all arguments; give it a shape to check them.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class RemoteCallAttribute(params NetType[] shape) : Attribute
{
    /// <summary>Argument types an <c>object[]</c> receiver expects; empty means any.</summary>
    public IReadOnlyList<NetType> Shape { get; } = shape;

    /// <summary>Accept the call only from the object's owner (the master for a room object).</summary>
    public bool OwnerOnly { get; init; }
}

/// <summary>Who sent a remote call, as the server saw it, and when (network time).</summary>
public readonly record struct RemoteCallInfo(NetworkPlayer? Sender, int SenderActor, double SentTime);
