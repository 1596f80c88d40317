/*
 * Loads a WAV file for tests that check sound output. Read asserts the fixed 44-byte header layout
 * field by field, then decodes the rest into interleaved 16-bit samples; Seconds and Peak are
 * worked out from those. A file with further chunks before or after the data fails the assertions.
 */
using System.Buffers.Binary;

namespace Lurkwell.Desktop.Tests.Support;

/// <summary>A 16-bit PCM WAV file read whole; fails the test when the file is not one.</summary>
public sealed class WavFile
{
    public int Channels { get; private init; }
    public int SampleRate { get; private init; }
    public short[] Samples { get; private init; } = [];

    /// <summary>
    /// Samples counts both sides of a stereo file, so 96000 samples in 2 channels at 48000 Hz last
    /// 1 second.
    /// </summary>
    public double Seconds => (double)Samples.Length / Channels / SampleRate;

    /// <summary>
    /// Widened to int first, because Math.Abs throws on the short -32768; that sample gives a peak
    /// of exactly 1.
    /// </summary>
    public double Peak => Samples.Length == 0 ? 0 : Samples.Max(s => Math.Abs((int)s)) / 32768.0;

    public static WavFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length >= 44, $"{path}: {bytes.Length} bytes, shorter than a WAV header");
        var b = bytes.AsSpan();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b[..4]));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b[8..12]));
        // The RIFF size leaves out the first 8 bytes, the tag and the size itself.
        Assert.Equal((uint)bytes.Length - 8, BinaryPrimitives.ReadUInt32LittleEndian(b[4..]));
        Assert.Equal("fmt ", System.Text.Encoding.ASCII.GetString(b[12..16]));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(b[20..])); // PCM
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(b[22..]);
        var rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(b[24..]);
        Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(b[34..]));
        Assert.Equal((uint)(rate * channels * 2), BinaryPrimitives.ReadUInt32LittleEndian(b[28..]));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b[36..40]));
        var data = (int)BinaryPrimitives.ReadUInt32LittleEndian(b[40..]);
        Assert.Equal(bytes.Length - 44, data);
        // The data must end on a whole frame, one 2-byte sample per channel.
        Assert.Equal(0, data % (2 * channels));
        var samples = new short[data / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b[(44 + 2 * i)..]);
        return new WavFile { Channels = channels, SampleRate = rate, Samples = samples };
    }
}
