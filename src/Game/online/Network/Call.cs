using Lurkwell.Net;
using Lurkwell.Net.Wire;

namespace Lurkwell.Game.Online.Network;

// A remote call whose argument types are its type parameters: what a sender passes is what the catalogue lists,
// so a wrong name or argument list does not compile. Outside a room the layer runs the call here, on the object.

public sealed record Call : RemoteCallEntry
{
    public Call(string name, RpcTarget target, string sentOn, bool fromOwnerOnly = false)
        : base(name, target, [], sentOn, fromOwnerOnly) { }

    public void Send(NetworkView view) => view.RPC(Name, Target);
}

public sealed record Call<T1> : RemoteCallEntry
{
    public Call(string name, RpcTarget target, string sentOn, bool fromOwnerOnly = false)
        : base(name, target, [WireType.Of<T1>()], sentOn, fromOwnerOnly) { }

    public void Send(NetworkView view, T1 a) => view.RPC(Name, Target, a);
}

public sealed record Call<T1, T2> : RemoteCallEntry
{
    public Call(string name, RpcTarget target, string sentOn, bool fromOwnerOnly = false)
        : base(name, target, [WireType.Of<T1>(), WireType.Of<T2>()], sentOn, fromOwnerOnly) { }

    public void Send(NetworkView view, T1 a, T2 b) => view.RPC(Name, Target, a, b);
}

public sealed record Call<T1, T2, T3> : RemoteCallEntry
{
    public Call(string name, RpcTarget target, string sentOn, bool fromOwnerOnly = false)
        : base(name, target, [WireType.Of<T1>(), WireType.Of<T2>(), WireType.Of<T3>()], sentOn, fromOwnerOnly) { }

    public void Send(NetworkView view, T1 a, T2 b, T3 c) => view.RPC(Name, Target, a, b, c);
}

public sealed record Call<T1, T2, T3, T4> : RemoteCallEntry
{
    public Call(string name, RpcTarget target, string sentOn, bool fromOwnerOnly = false)
        : base(name, target, [WireType.Of<T1>(), WireType.Of<T2>(), WireType.Of<T3>(), WireType.Of<T4>()], sentOn,
            fromOwnerOnly) { }

    public void Send(NetworkView view, T1 a, T2 b, T3 c, T4 d) => view.RPC(Name, Target, a, b, c, d);
}

file static class WireType
{
    public static NetType Of<T>() => NetTypes.FromClr(typeof(T))
        ?? throw new InvalidOperationException($"A {typeof(T).Name} cannot be sent in a remote call.");
}
