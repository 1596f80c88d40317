using System.Numerics;

namespace Lurkwell.Net.Wire;

/// <summary>The element types that instantiation data, remote-call arguments, streams and room properties carry.</summary>
public enum NetType : byte
{
    Bool = 1,
    Int = 2,
    Float = 3,
    String = 4,
    Vector3 = 5,
}

public static class NetTypes
{
    /// <summary>The wire type of a boxed value, or null when the value cannot travel.</summary>
    public static NetType? Of(object? value) => value switch
    {
        bool => NetType.Bool,
        int => NetType.Int,
        float => NetType.Float,
        string => NetType.String,
        Vector3 => NetType.Vector3,
        _ => null,
    };

    public static Type ClrType(NetType type) => type switch
    {
        NetType.Bool => typeof(bool),
        NetType.Int => typeof(int),
        NetType.Float => typeof(float),
        NetType.String => typeof(string),
        NetType.Vector3 => typeof(Vector3),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    public static NetType? FromClr(Type type)
    {
        if (type == typeof(bool)) return NetType.Bool;
        if (type == typeof(int)) return NetType.Int;
        if (type == typeof(float)) return NetType.Float;
        if (type == typeof(string)) return NetType.String;
        if (type == typeof(Vector3)) return NetType.Vector3;
        return null;
    }

    /// <summary>Throws for a value that cannot be sent: a mistake in the sending code, found before anything leaves.</summary>
    public static void Check(object?[]? values, string what)
    {
        if (values is null) return;
        if (values.Length > ProtocolLimits.MaxValues)
            throw new ArgumentException($"{what}: at most {ProtocolLimits.MaxValues} values can be sent.");
        for (var i = 0; i < values.Length; i++)
        {
            var v = values[i];
            if (Of(v) is null)
                throw new ArgumentException(
                    $"{what}: element {i} ({v?.GetType().Name ?? "null"}) is not a string, int, float, bool or Vector3.");
            if (v is string s && s.Length > ProtocolLimits.MaxStringLength)
                throw new ArgumentException($"{what}: element {i} is longer than {ProtocolLimits.MaxStringLength} characters.");
            if (v is float f && !float.IsFinite(f))
                throw new ArgumentException($"{what}: element {i} is not a finite number.");
            if (v is Vector3 vec && !(float.IsFinite(vec.X) && float.IsFinite(vec.Y) && float.IsFinite(vec.Z)))
                throw new ArgumentException($"{what}: element {i} is not a finite vector.");
        }
    }

    /// <summary>True when the values have exactly these types, in this order.</summary>
    public static bool Match(IReadOnlyList<object?> values, IReadOnlyList<NetType> shape)
    {
        if (values.Count != shape.Count) return false;
        for (var i = 0; i < shape.Count; i++)
            if (Of(values[i]) != shape[i]) return false;
        return true;
    }
}
