using System.Buffers.Binary;

namespace Lurkwell.Desktop.Audio;

/// <summary>
/// Writes interleaved stereo float blocks as a 16-bit PCM WAV file. The header's sizes are brought up to date
/// about once a second and on closing, so a run that is killed still leaves a file that reads.
/// </summary>
public sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;
    private const long MaxDataBytes = uint.MaxValue - HeaderBytes;

    private readonly FileStream file;
    private readonly int sampleRate;
    private byte[] buffer = [];
    private long dataBytes;
    private long sinceHeader;

    public WavWriter(string path, int sampleRate)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        this.sampleRate = sampleRate;
        WriteHeader();
    }

    public void Write(ReadOnlySpan<float> interleaved)
    {
        var bytes = interleaved.Length * 2;
        if (dataBytes + bytes > MaxDataBytes) return; // a WAV cannot hold more; the rest of the run is not kept
        if (buffer.Length < bytes) buffer = new byte[bytes];
        for (var i = 0; i < interleaved.Length; i++)
        {
            var v = Math.Clamp(interleaved[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(2 * i), (short)MathF.Round(v * short.MaxValue));
        }
        file.Write(buffer, 0, bytes);
        dataBytes += bytes;
        sinceHeader += bytes;
        if (sinceHeader >= sampleRate * 4L)
        {
            sinceHeader = 0;
            WriteHeader();
        }
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 2);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(sampleRate * 4));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)dataBytes);
        var end = file.Position;
        file.Position = 0;
        file.Write(h);
        file.Position = Math.Max(end, HeaderBytes);
        file.Flush();
    }

    public void Dispose()
    {
        WriteHeader();
        file.Dispose();
    }
}
