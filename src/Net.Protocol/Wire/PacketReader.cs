/*
 * Decodes one packet from front to back over a span, with a position that only moves forward. Each
 * typed read takes its bytes through Take, which does the bounds check, and the larger reads
 * (Value, Values, Properties) are built from the smaller ones. The Skip methods walk the same
 * layouts and check them without building strings or boxed values. Fields must be read in the
 * order PacketWriter wrote them, since nothing in the packet names them, and End then rejects
 * leftover bytes. Pass the reader by ref: a copy has its own position, so bytes read through it
 * would be read again by the caller.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Lurkwell.Net.Wire;

/// <summary>
/// Reads what <see cref="PacketWriter"/> wrote. Every read is bounds-checked against the packet and the protocol
/// limits; anything out of place throws <see cref="MalformedPacketException"/>, which the codec turns into a drop.
/// Floats must be finite: a NaN position from a peer would poison every client's physics.
/// </summary>
public ref struct PacketReader(ReadOnlySpan<byte> data)
{
    private readonly ReadOnlySpan<byte> data = data;
    private int position;

    public readonly int Remaining => data.Length - position;
    public readonly int Position => position;

    private ReadOnlySpan<byte> Take(int count)
    {
        // Comparing with Remaining avoids position + count, which could overflow for a huge count.
        // The throw comes before position moves.
        if (count < 0 || count > Remaining) throw new MalformedPacketException("packet ends early");
        var span = data.Slice(position, count);
        position += count;
        return span;
    }

    public byte Byte() => Take(1)[0];

    /// <summary>
    /// Only 0 and 1 pass, so each truth value has one encoding; a byte of 2 throws instead of
    /// counting as true.
    /// </summary>
    public bool Bool() => Byte() switch
    {
        0 => false,
        1 => true,
        var b => throw new MalformedPacketException($"bad bool {b}"),
    };

    public ushort UShort() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
    public short Short() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));
    public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
    public uint UInt() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public float Float()
    {
        var f = BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        return float.IsFinite(f) ? f : throw new MalformedPacketException("number is not finite");
    }

    public double Double()
    {
        var d = BinaryPrimitives.ReadDoubleLittleEndian(Take(8));
        return double.IsFinite(d) ? d : throw new MalformedPacketException("number is not finite");
    }

    /// <summary>
    /// C# evaluates arguments left to right, so these reads take X, Y, Z in the order the writer
    /// put them.
    /// </summary>
    public Vector3 Vector3() => new(Float(), Float(), Float());
    public Quaternion Quaternion() => new(Float(), Float(), Float(), Float());

    public string String(int maxLength = ProtocolLimits.MaxStringLength)
    {
        // The prefix counts UTF-8 bytes, while maxLength counts UTF-16 characters.
        var count = UShort();
        // A cheap upper bound before decoding: no character needs more than 4 bytes, so a limit of
        // 64 lets at most 256 bytes through to the exact check on text.Length below.
        if (count > maxLength * 4) throw new MalformedPacketException("string too long");
        var bytes = Take(count);
        string text;
        try
        {
            // The second argument makes invalid bytes throw; Encoding.UTF8 would quietly turn them
            // into replacement characters.
            text = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new MalformedPacketException("string is not UTF-8");
        }
        return text.Length <= maxLength ? text : throw new MalformedPacketException("string too long");
    }

    /// <summary>
    /// The cast accepts any byte, so an undefined tag is caught by the last arm and not by the
    /// cast.
    /// </summary>
    public object Value() => (NetType)Byte() switch
    {
        NetType.Bool => Bool(),
        NetType.Int => Int(),
        NetType.Float => Float(),
        NetType.String => String(),
        NetType.Vector3 => Vector3(),
        var t => throw new MalformedPacketException($"unknown value type {(byte)t}"),
    };

    public object[] Values()
    {
        var count = Byte();
        // Checked before the array is allocated, so the count byte cannot ask for more than
        // MaxValues slots.
        if (count > ProtocolLimits.MaxValues) throw new MalformedPacketException("too many values");
        if (count == 0) return [];
        var values = new object[count];
        for (var i = 0; i < count; i++) values[i] = Value();
        return values;
    }

    public Dictionary<string, object> Properties()
    {
        var count = Byte();
        if (count > ProtocolLimits.MaxProperties) throw new MalformedPacketException("too many properties");
        var props = new Dictionary<string, object>(count, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var key = String(ProtocolLimits.MaxIdentifierLength);
            // The value is read before TryAdd looks for the key. Keys compare ordinally, so "Map"
            // and "map" are two properties, while a repeated "Map" rejects the packet.
            if (!props.TryAdd(key, Value())) throw new MalformedPacketException("property given twice");
        }
        return props;
    }

    /// <summary>Checks a string as <see cref="String"/> does, without making it.</summary>
    public void SkipString(int maxLength = ProtocolLimits.MaxStringLength, bool allowEmpty = true)
    {
        var count = UShort();
        if (count > maxLength * 4 || (count == 0 && !allowEmpty)) throw new MalformedPacketException("bad string");
        var bytes = Take(count);
        // Must come before GetCharCount, which would count replacement characters for invalid
        // bytes instead of failing.
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) throw new MalformedPacketException("string is not UTF-8");
        if (Encoding.UTF8.GetCharCount(bytes) > maxLength) throw new MalformedPacketException("string too long");
    }

    /// <summary>Checks a tagged value as <see cref="Value"/> does, without boxing it.</summary>
    public void SkipValue()
    {
        switch ((NetType)Byte())
        {
            // Called for its check; the result is dropped.
            case NetType.Bool: Bool(); break;
            // Any four bytes form a valid int, so stepping over them is enough. Floats are still
            // decoded because they must be finite.
            case NetType.Int: Take(4); break;
            case NetType.Float: Float(); break;
            case NetType.String: SkipString(); break;
            case NetType.Vector3: Float(); Float(); Float(); break;
            default: throw new MalformedPacketException("unknown value type");
        }
    }

    public void SkipValues()
    {
        var count = Byte();
        if (count > ProtocolLimits.MaxValues) throw new MalformedPacketException("too many values");
        for (var i = 0; i < count; i++) SkipValue();
    }

    /// <summary>A packet with bytes left over after its last field was read is malformed.</summary>
    public readonly void End()
    {
        if (Remaining != 0) throw new MalformedPacketException("bytes after the end of the message");
    }
}
