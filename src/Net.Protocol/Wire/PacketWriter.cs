/*
 * Builds a packet in a growing byte array, in the layout PacketReader expects. Each write asks
 * Reserve for the exact number of bytes and fills them, and composite writes are sequences of the
 * simple ones. Nothing marks where a field starts, so the order of calls is the format and must
 * match the reads. Finished bytes come out through Span or ToArray, and Reset lets the same array
 * serve the next packet.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Lurkwell.Net.Wire;

/// <summary>Writes a packet: little-endian numbers, length-prefixed UTF-8 strings, tagged values.</summary>
public sealed class PacketWriter
{
    private byte[] buffer;
    private int length;

    /// <summary>
    /// The floor of 16 keeps a zero or negative capacity from giving an unusable array.
    /// </summary>
    public PacketWriter(int capacity = 256) => buffer = new byte[Math.Max(16, capacity)];

    public int Length => length;
    /// <summary>
    /// A view of the live buffer: later writes after a Reset overwrite it, and growth moves the
    /// packet to another array. ToArray gives a copy that stays as it is.
    /// </summary>
    public ReadOnlySpan<byte> Span => buffer.AsSpan(0, length);
    public byte[] ToArray() => buffer.AsSpan(0, length).ToArray();
    public void Reset() => length = 0;

    private Span<byte> Reserve(int count)
    {
        // Doubling keeps repeated small writes cheap, and the second term covers one large write:
        // with 250 of 256 bytes used, reserving 300 gives 550, not 512.
        if (length + count > buffer.Length)
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + count));
        // After a Reset these bytes may still hold the previous packet, so the caller has to fill
        // the whole span.
        var span = buffer.AsSpan(length, count);
        length += count;
        return span;
    }

    public void Byte(byte value) => Reserve(1)[0] = value;

    /// <summary>Bytes already in wire form, copied as they are (a relayed body).</summary>
    public void Raw(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Reserve(bytes.Length));
    public void Bool(bool value) => Byte(value ? (byte)1 : (byte)0);
    public void UShort(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Reserve(2), value);
    public void Short(short value) => BinaryPrimitives.WriteInt16LittleEndian(Reserve(2), value);
    public void Int(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);
    public void UInt(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Reserve(4), value);
    public void Float(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);
    public void Double(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Reserve(8), value);

    public void Vector3(Vector3 v)
    {
        Float(v.X);
        Float(v.Y);
        Float(v.Z);
    }

    public void Quaternion(Quaternion q)
    {
        Float(q.X);
        Float(q.Y);
        Float(q.Z);
        Float(q.W);
    }

    public void String(string value)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        // Thrown before anything is written. This is only what the two-byte prefix can hold; the
        // character limits are applied by PacketReader.String.
        if (count > ushort.MaxValue) throw new ArgumentException("String too long for the wire.", nameof(value));
        UShort((ushort)count);
        Encoding.UTF8.GetBytes(value, Reserve(count));
    }

    public void Value(object? value)
    {
        // Matches the exact runtime type without converting, so a long, a double, an enum or null
        // ends in the default case. The tag goes first because the reader picks the payload's
        // layout from it.
        switch (value)
        {
            case bool b: Byte((byte)NetType.Bool); Bool(b); break;
            case int i: Byte((byte)NetType.Int); Int(i); break;
            case float f: Byte((byte)NetType.Float); Float(f); break;
            case string s: Byte((byte)NetType.String); String(s); break;
            case Vector3 v: Byte((byte)NetType.Vector3); Vector3(v); break;
            default: throw new ArgumentException($"{value?.GetType().Name ?? "null"} cannot travel on the wire.");
        }
    }

    public void Values(IReadOnlyList<object?> values)
    {
        // Checked before the count is written, so the cast to a byte below cannot cut it.
        if (values.Count > ProtocolLimits.MaxValues) throw new ArgumentException("Too many values for the wire.");
        Byte((byte)values.Count);
        foreach (var v in values) Value(v);
    }

    public void Properties(IReadOnlyDictionary<string, object> properties)
    {
        if (properties.Count > ProtocolLimits.MaxProperties) throw new ArgumentException("Too many properties.");
        Byte((byte)properties.Count);
        // Sorting by key makes equal property sets give equal bytes, whatever order the dictionary
        // yields.
        foreach (var (key, value) in properties.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            String(key);
            Value(value);
        }
    }
}
