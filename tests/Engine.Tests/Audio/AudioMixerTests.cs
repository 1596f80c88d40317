/*
 * Tests the mixer by the samples it produces, with no sound device. Each Rig owns a world, a mixer
 * and a listener; Play adds a source to it and Mix returns interleaved stereo, left first, while
 * stepping the world by the length of each block. Tests then compare levels, measure how long a
 * tone is heard, or check exact sample values. Where two results are compared, each comes from a
 * fresh Rig so that no earlier sound carries over.
 */
using System.Numerics;
using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Tests.Support;

namespace Lurkwell.Engine.Tests.Audio;

public class AudioMixerTests
{
    private const int Rate = 48000;

    private static float[] Sine(double seconds, double hz, float amplitude, int rate = Rate)
    {
        var n = (int)(seconds * rate);
        var s = new float[n];
        for (var i = 0; i < n; i++) s[i] = amplitude * (float)Math.Sin(2 * Math.PI * hz * i / rate);
        return s;
    }

    private sealed class Rig : IDisposable
    {
        public readonly World World = TestWorld.Create();
        public readonly AudioMixer Mixer;
        public readonly AudioListener Listener;

        public Rig()
        {
            Mixer = new AudioMixer(World);
            using var scope = World.Enter();
            Listener = new GameObject("Ear", null, World).AddComponent<AudioListener>();
        }

        public AudioSource Play(string clip, float[] samples, Vector3? at = null, bool loop = false, float pitch = 1, int rate = Rate)
        {
            // A clip name is registered once per Rig; a second Play under the same name reuses the
            // first samples and ignores the new ones.
            if (!World.Audio.Clips.Contains(clip)) World.Audio.Clips.Register(clip, rate, samples);
            using var scope = World.Enter();
            var s = new GameObject(clip, null, World).AddComponent<AudioSource>();
            s.Clip = clip;
            s.Loop = loop;
            s.Pitch = pitch;
            // Without a position the source keeps its default, non-spatial settings; with one,
            // distances run from 1 to 50 around the listener.
            if (at is { } p)
            {
                s.Spatial = true;
                s.MinDistance = 1;
                s.MaxDistance = 50;
                s.transform.Position = p;
            }
            s.Play();
            return s;
        }

        /// <summary>Mixes whole blocks worth <paramref name="seconds"/>; the clock moves with them.</summary>
        public float[] Mix(double seconds)
        {
            // Rounds to whole blocks, so the result can be slightly shorter or longer than asked.
            var blocks = (int)Math.Round(seconds * Rate / AudioMixer.BlockFrames);
            var all = new float[blocks * AudioMixer.BlockFrames * 2];
            for (var b = 0; b < blocks; b++)
            {
                Mixer.MixBlock().CopyTo(all.AsSpan(b * AudioMixer.BlockFrames * 2));
                // Source positions depend on the world's clock; without this step the mix and the
                // clock would drift apart.
                World.Step((double)AudioMixer.BlockFrames / Rate);
            }
            return all;
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Root mean square of one side: channel 0 is left, 1 is right, and steps of 2 skip the other.
    /// </summary>
    private static double Rms(float[] mix, int channel)
    {
        double sum = 0;
        var n = 0;
        for (var i = channel; i < mix.Length; i += 2) { sum += mix[i] * (double)mix[i]; n++; }
        return Math.Sqrt(sum / n);
    }

    /// <summary>
    /// Averages the squares of both sides, not their levels: 0.3 and 0.4 give about 0.354.
    /// </summary>
    private static double Rms(float[] mix) => Math.Sqrt((Rms(mix, 0) * Rms(mix, 0) + Rms(mix, 1) * Rms(mix, 1)) / 2);

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    public void The_mix_scales_with_the_listener_volume(float listener)
    {
        double At(float volume)
        {
            using var rig = new Rig();
            rig.World.Audio.ListenerVolume = volume;
            var music = rig.Play("Music", Sine(1, 440, 0.5f), loop: true);
            music.Volume = 0.33f;
            return Rms(rig.Mix(1));
        }
        var full = At(1);
        // Rules out silence first, which would make the ratio below meaningless.
        Assert.True(full > 0.05, $"rms {full}");
        // Dividing by the full-volume level cancels the source volume and the tone's own level,
        // leaving the listener's factor within 1 percent.
        Assert.InRange(At(listener) / full, listener * 0.99, listener * 1.01);
    }

    [Fact]
    public void A_3D_source_is_louder_near_the_listener_and_on_its_side()
    {
        double Level(Vector3 at, int channel)
        {
            using var rig = new Rig();
            rig.Play("Hum", Sine(1, 300, 0.5f), at, loop: true);
            return Rms(rig.Mix(0.2), channel);
        }
        Assert.True(Level(new Vector3(0, 0, 1), 0) > 2 * Level(new Vector3(0, 0, 10), 0));
        var left = new Vector3(-5, 0, 0);
        Assert.True(Level(left, 0) > 2 * Level(left, 1));
        var right = new Vector3(5, 0, 0);
        Assert.True(Level(right, 1) > 2 * Level(right, 0));
        // At 60 units, past MaxDistance of 50, the output must be exactly 0, not merely faint.
        Assert.Equal(0, Level(new Vector3(0, 0, 60), 0)); // beyond the maximum distance
    }

    [Theory]
    [InlineData(false, 1f, 0.1)]
    [InlineData(false, 0.5f, 0.2)] // half the pitch, twice as long
    [InlineData(false, 2f, 0.05)]
    [InlineData(true, 1f, 1.0)] // a loop keeps sounding
    public void A_source_sounds_for_its_length_over_its_pitch_and_a_loop_for_good(bool loop, float pitch, double heardFor)
    {
        using var rig = new Rig();
        // The clip has half the mixer's rate, so this covers resampling too: 2400 samples at 24000
        // Hz are 0.1 s, and pitch 0.5 stretches them to 0.2 s.
        rig.Play("Tone", Sine(0.1, 1000, 0.5f, 24000), loop: loop, pitch: pitch, rate: 24000);
        var mix = rig.Mix(1);
        // Starts at -1 so that a silent mix measures 0 seconds.
        var lastLoud = -1;
        for (var f = 0; f < mix.Length / 2; f++)
            if (Math.Abs(mix[2 * f]) > 0.01f) lastLoud = f;
        // The sound may not overrun at all, but may seem up to 2 ms short, because the sine's last
        // samples can fall under the 0.01 threshold.
        Assert.InRange((lastLoud + 1) / (double)Rate, heardFor - 0.002, heardFor);
    }

    [Fact]
    public void The_limiter_keeps_many_loud_sources_within_full_scale()
    {
        using var rig = new Rig();
        var square = Sine(0.5, 110, 1f).Select(v => v >= 0 ? 1f : -1f).ToArray();
        // Full-scale square waves at slightly different pitches drift in and out of step, so their
        // sum reaches many different heights far above 1.
        for (var i = 0; i < 32; i++) rig.Play("Square" + i, square, loop: true, pitch: 1 + i * 0.01f);
        var mix = rig.Mix(1);
        Assert.All(mix, v => Assert.InRange(v, -1f, 1f));
        // Keeps the limiter honest from the other side: turning everything far down would satisfy
        // the range check alone.
        Assert.True(mix.Max(Math.Abs) > 0.9f);
    }

    [Fact]
    public void The_same_sources_give_the_same_samples()
    {
        float[] Run()
        {
            using var rig = new Rig();
            rig.Play("A", Sine(0.3, 523, 0.8f), new Vector3(-2, 0, 3), pitch: 0.75f);
            rig.Play("B", Sine(0.2, 220, 0.9f, 22050), loop: true, rate: 22050);
            rig.Play("C", Sine(0.4, 880, 0.7f), new Vector3(4, 1, -1), loop: true, pitch: 1.3f);
            return rig.Mix(0.6);
        }
        // Compared without tolerance, sample by sample, over spatial, pitched, looped and
        // resampled sources.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Play_again_starts_the_mix_from_the_first_sample()
    {
        using var rig = new Rig();
        // Each sample's value tells its position, from 0 at the start up to nearly 1, so a mix
        // that carried on from half a second would begin well above 0.
        var ramp = Enumerable.Range(0, Rate).Select(i => i / (float)Rate).ToArray();
        var s = rig.Play("Ramp", ramp);
        rig.Mix(0.5);
        s.Play();
        var first = rig.Mixer.MixBlock()[0];
        Assert.Equal(0f, first);
    }
}
