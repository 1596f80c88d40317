using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Audio;

/// <summary>
/// Mixes every playing source of a world into fixed blocks of 48 kHz interleaved stereo: each source at its volume
/// × the listener volume, resampled by its pitch, looped when it loops, and 3D sources attenuated by their distance
/// to the listener and panned by its right-hand side; a limiter keeps the sum within ±1. The result depends only on
/// the sources and the blocks mixed before, never on the time of day, and a block allocates nothing once warm.
/// The host calls it on the main thread, between frames.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 48000;

    /// <summary>20 ms.</summary>
    public const int BlockFrames = 960;

    public const float Ceiling = 0.99f;

    // About 100 ms for the limiter to let go after a peak.
    private static readonly float release = 1f - MathF.Exp(-1f / (0.1f * SampleRate));

    private readonly AudioSystem audio;
    private readonly float[] block = new float[BlockFrames * 2];
    private float limiterGain = 1f;

    public AudioMixer(World world) => audio = world.Audio;

    /// <summary>Blocks mixed so far.</summary>
    public long BlocksMixed { get; private set; }

    /// <summary>Mixes the next block and returns it (interleaved left, right); valid until the next call.</summary>
    public ReadOnlySpan<float> MixBlock()
    {
        Array.Clear(block);
        var listener = audio.Listener;
        var ear = listener is null ? Vector3.Zero : listener.transform.Position;
        var right = listener is null ? Vector3.UnitX : listener.transform.Right;
        var master = audio.ListenerVolume;
        var sources = audio.Sources;
        for (var i = 0; i < sources.Count; i++) MixSource(sources[i], master, ear, right);
        Limit();
        BlocksMixed++;
        return block;
    }

    private void MixSource(AudioSource s, float master, Vector3 ear, Vector3 right)
    {
        if (s.StartSerial != s.MixSerial)
        {
            s.MixSerial = s.StartSerial;
            s.MixPosition = 0;
            s.MixFresh = true;
        }
        if (!s.IsPlaying) return;
        var clip = s.AudioClip;
        if (clip is null || clip.Samples.Length == 0) return;
        var samples = clip.Samples;
        var length = samples.Length;
        if (!s.Loop && s.MixPosition >= length) return;

        var gain = s.Volume * master;
        float gainL = gain, gainR = gain;
        if (s.Spatial)
        {
            var offset = s.transform.Position - ear;
            var distance = offset.Length();
            gain *= Attenuation(distance, s.MinDistance, s.MaxDistance);
            var pan = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset / distance, right), -1f, 1f) : 0f;
            gainL = gain * (1f - 0.7f * MathF.Max(0f, pan));
            gainR = gain * (1f - 0.7f * MathF.Max(0f, -pan));
        }

        // A gain that moves between blocks ramps across the block, so moving sources and slider drags do not click.
        var startL = s.MixFresh ? gainL : s.MixGainL;
        var startR = s.MixFresh ? gainR : s.MixGainR;
        s.MixFresh = false;
        s.MixGainL = gainL;
        s.MixGainR = gainR;
        if (startL == 0f && startR == 0f && gainL == 0f && gainR == 0f)
        {
            Advance(s, length, Step(s, clip) * BlockFrames);
            return;
        }
        var stepL = (gainL - startL) / BlockFrames;
        var stepR = (gainR - startR) / BlockFrames;
        s.MixPosition = Render(samples, s.Loop, s.MixPosition, Step(s, clip), startL, startR, stepL, stepR);
    }

    private static double Step(AudioSource s, AudioClip clip) => (double)s.Pitch * clip.SampleRate / SampleRate;

    private const double FixedOne = 4294967296.0;

    /// <summary>
    /// Adds the clip from <paramref name="position"/> (in clip samples) into the block with linear interpolation,
    /// the gains ramping by the given steps per frame; returns the position after the block. The position runs in
    /// 32.32 fixed point, exact for clips of any length; runs that stay clear of the clip's end go without checks.
    /// </summary>
    private double Render(float[] samples, bool loop, double position, double rate, float gl, float gr, float stepL, float stepR)
    {
        var length = samples.Length;
        var end = (long)length << 32;
        var safeEnd = end - (1L << 32); // below this an index still has its next sample inside the clip
        var step = Math.Max(1L, (long)Math.Round(rate * FixedOne));
        var pos = (long)(position * FixedOne);
        ref var src = ref MemoryMarshal.GetArrayDataReference(samples);
        ref var dst = ref MemoryMarshal.GetArrayDataReference(block);
        var f = 0;
        while (f < BlockFrames)
        {
            if (pos >= end)
            {
                if (!loop) break;
                pos %= end;
            }
            var run = pos < safeEnd ? (int)Math.Min(BlockFrames - f, (safeEnd - pos + step - 1) / step) : 0;
            for (var k = 0; k < run; k++, f++)
            {
                var index = (int)(pos >> 32);
                var frac = (uint)pos * (1f / 4294967296f);
                var a = Unsafe.Add(ref src, index);
                var v = a + (Unsafe.Add(ref src, index + 1) - a) * frac;
                Unsafe.Add(ref dst, 2 * f) += v * gl;
                Unsafe.Add(ref dst, 2 * f + 1) += v * gr;
                gl += stepL;
                gr += stepR;
                pos += step;
            }
            if (run == 0)
            {
                // The last sample leads to the first one when looping, else to silence.
                var a = samples[length - 1];
                var b = loop ? samples[0] : 0f;
                var v = a + (b - a) * ((uint)pos * (1f / 4294967296f));
                block[2 * f] += v * gl;
                block[2 * f + 1] += v * gr;
                gl += stepL;
                gr += stepR;
                pos += step;
                f++;
            }
        }
        if (loop && pos >= end) pos %= end;
        return pos / FixedOne;
    }

    private static void Advance(AudioSource s, int length, double by)
    {
        var pos = s.MixPosition + by;
        s.MixPosition = s.Loop ? pos % length : pos;
    }

    /// <summary>Full volume within the minimum distance, silent beyond the maximum, falling as 1/distance between.</summary>
    public static float Attenuation(float distance, float min, float max)
    {
        if (!float.IsFinite(distance)) return 0f;
        if (distance <= min) return 1f;
        if (distance >= max || max <= min) return 0f;
        return min / distance * (max - distance) / (max - min);
    }

    private void Limit()
    {
        var g = limiterGain;
        for (var f = 0; f < BlockFrames; f++)
        {
            var l = block[2 * f];
            var r = block[2 * f + 1];
            if (!float.IsFinite(l)) l = 0f;
            if (!float.IsFinite(r)) r = 0f;
            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            if (peak * g > Ceiling) g = Ceiling / peak;
            block[2 * f] = l * g;
            block[2 * f + 1] = r * g;
            g += (1f - g) * release;
        }
        limiterGain = g;
    }
}
