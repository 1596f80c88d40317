/*
 * Describes one marked method so the dispatcher can test and call it without reflecting over its
 * parameters again. The constructor works out the wire types, whether a trailing RemoteCallInfo is
 * wanted and whether the method takes all arguments as one array. Accepts must pass before
 * Arguments is used, because Arguments checks nothing.
 */
using System.Reflection;
using Lurkwell.Net.Wire;

namespace Lurkwell.Net.Dispatch;

/// <summary>One method a remote call may reach, with the argument types it takes.</summary>
internal sealed class RemoteMethod
{
    public RemoteMethod(MethodInfo method, RemoteCallAttribute attribute)
    {
        Method = method;
        OwnerOnly = attribute.OwnerOnly;
        var ps = method.GetParameters();
        WantsInfo = ps.Length > 0 && ps[^1].ParameterType == typeof(RemoteCallInfo);
        // A trailing RemoteCallInfo is filled in locally and does not count: (int, string,
        // RemoteCallInfo) takes two wire arguments, and (object[], RemoteCallInfo) still counts as
        // taking an array.
        var count = WantsInfo ? ps.Length - 1 : ps.Length;
        TakesArray = count == 1 && ps[0].ParameterType == typeof(object[]);
        Shape = TakesArray ? attribute.Shape : null;
        var types = new NetType?[count];
        for (var i = 0; i < count; i++) types[i] = NetTypes.FromClr(ps[i].ParameterType);
        Valid = TakesArray || types.All(t => t is not null);
        // Types without a wire form become the default here, which does no harm because Accepts
        // tests Valid and TakesArray before it uses Parameters.
        Parameters = types.Select(t => t ?? default).ToArray();
    }

    public MethodInfo Method { get; }
    public bool OwnerOnly { get; }
    public bool WantsInfo { get; }
    public bool TakesArray { get; }
    public IReadOnlyList<NetType>? Shape { get; }
    public NetType[] Parameters { get; }

    /// <summary>False for a marked method whose parameters cannot come off the wire; it is never called.</summary>
    public bool Valid { get; }

    public bool Accepts(object?[] args)
    {
        if (!Valid) return false;
        // With no shape, or an empty one, a method that takes an array accepts any arguments.
        if (TakesArray) return Shape is not { Count: > 0 } shape || NetTypes.Match(args, shape);
        return NetTypes.Match(args, Parameters);
    }

    public object?[] Arguments(object?[] args, RemoteCallInfo info)
    {
        // The outer array is the parameter list and the clone is its one object[] parameter.
        // Cloning matters because several methods can run from the same args, and one may change
        // its array.
        if (TakesArray) return WantsInfo ? [args.Clone(), info] : [args.Clone()];
        if (!WantsInfo) return (object?[])args.Clone();
        var all = new object?[args.Length + 1];
        args.CopyTo(all, 0);
        all[^1] = info;
        return all;
    }
}
