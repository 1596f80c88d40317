/*
 * Composes three looping tracks as float sample buffers. Each public method lays its parts out as
 * lists of steps, sixteen to a bar, then plays the lists one after another into a single buffer
 * sized to the whole loop, and hands that buffer to Finish for soft clipping, the loop seam and
 * the final peak. Random choices come from Noise generators with constant seeds, so a tune is the
 * same on each render, but adding, removing or reordering a draw changes the notes that follow it.
 */
using static Lurkwell.Game.Audio.Synth.Instruments;

namespace Lurkwell.Game.Audio.Synth;

/// <summary>
/// The three music loops. Each is rendered with its tails wrapped past the end back onto the start, so the last bar
/// flows into the first when the clip loops.
/// </summary>
public static class Music
{
    /// <summary>The lobby: light, 100 BPM, C major, sixteen bars.</summary>
    public static float[] Loby()
    {
        var seq = new Sequencer(100f, 4);
        var x = new float[seq.StepSamples(16 * 16)];
        // C, Am, F, G, one bar each
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        // Each root lies 24 semitones under the first note of the chord at the same index, so both
        // tables must keep the same order: index 1 pairs 57 with 33.
        int[] roots = [36, 33, 29, 31];
        var pads = new List<Step>();
        var bass = new List<Step>();
        var arp = new List<Step>();
        var melody = new List<Step>();
        var kicks = new List<Step>();
        var hats = new List<Step>();
        int[] scale = [72, 74, 76, 79, 81, 84];
        for (int bar = 0; bar < 16; bar++)
        {
            int c = bar % 4, s0 = bar * 16;
            foreach (var n in chords[c]) pads.Add(new Step(s0, 15, n, 0.55f));
            foreach (var (at, len) in (ReadOnlySpan<(int, int)>)[(0, 3), (6, 2), (8, 3), (14, 2)])
                bass.Add(new Step(s0 + at, len, roots[c], at == 0 ? 1f : 0.75f));
            // Eight plucks, two steps apart, cycle through the three chord tones and jump an
            // octave at the half bar. Over C this gives 60, 64, 67, 60, 76, 79, 72, 76.
            for (int k = 0; k < 8; k++)
                arp.Add(new Step(s0 + 2 * k, 1.5f, chords[c][k % 3] + (k >= 4 ? 12 : 0), k % 2 == 0 ? 0.55f : 0.4f));
            kicks.Add(new Step(s0, 1, 0, 1f));
            kicks.Add(new Step(s0 + 8, 1, 0, 0.8f));
            for (int k = 0; k < 4; k++) hats.Add(new Step(s0 + 4 * k + 2, 1, 0, 0.5f));
            if (bar >= 4)
            {
                // a simple tune on chord tones, the same in bars 4-7 and 12-15, varied in 8-11
                int motif = bar % 8 < 4 ? bar % 4 : bar % 4 + 4;
                // Reseeding in each bar is what makes the tune repeat: bars 5 and 13 both get
                // motif 5 and seed 2005, while bar 9 gets motif 1 and seed 2001.
                var rng = new Noise((uint)(2000 + motif));
                for (int k = 0; k < 4; k++)
                {
                    // Only the fourth beat can be left silent, and only that beat spends an extra
                    // draw on the decision.
                    if (k == 3 && rng.Unit() < 0.5f) continue;
                    // The index stays in range only while Unit returns less than 1.
                    int note = scale[(int)(rng.Unit() * scale.Length)];
                    // The first beat lands on the chord's first note, an octave up. It replaces
                    // the note after the draw, so the later beats keep their place in the random
                    // sequence.
                    if (k == 0) note = chords[c][0] + 12;
                    melody.Add(new Step(s0 + 4 * k, k == 3 ? 3 : 2.5f, note, 0.8f));
                }
            }
        }
        seq.Play(x, pads, Memo((hz, held, v) => Pad(hz, held, v, 1600f)), 0.5f);
        seq.Play(x, bass, Memo(Bass), 0.55f);
        // The counter moves on with each pluck, so repeated notes get different seeds and do not
        // sound identical.
        uint seed = 1100;
        seq.Play(x, arp, (hz, held, v) => Plucked(hz, held, v, seed++, 0.4f), 0.3f);
        var lead = new Adsr(0.01f, 0.2f, 0.5f, 0.25f);
        seq.Play(x, melody, Memo((hz, held, v) => Tone(hz, held, Wave.Triangle, lead, 3500f, v, 0.004f)), 0.32f);
        seq.Play(x, kicks, Memo((_, _, v) => Kick(v)), 0.6f);
        seed = 1300;
        seq.Play(x, hats, (_, _, v) => Hat(v, seed++), 0.18f);
        return Finish(x, 0.7f);
    }

    /// <summary>The waiting room: tense and quiet, 90 BPM, A minor, twelve bars of pulse bass and sparse bells.</summary>
    public static float[] Wait()
    {
        var seq = new Sequencer(90f, 4);
        var x = new float[seq.StepSamples(12 * 16)];
        int[] roots = [33, 33, 29, 28];
        int[][] drones = [[57, 64], [57, 63], [53, 60], [52, 59]];
        var pulse = new List<Step>();
        var drone = new List<Step>();
        var bells = new List<Step>();
        var ticks = new List<Step>();
        var rng = new Noise(3001);
        int[] bellNotes = [81, 83, 84, 88, 89];
        for (int bar = 0; bar < 12; bar++)
        {
            // A chord lasts three bars: bars 0-2 use index 0 and bars 9-11 use index 3. The drone
            // therefore starts only where bar % 3 is 0 and holds for 47 of the 48 steps.
            int c = bar / 3 % 4, s0 = bar * 16;
            for (int k = 0; k < 8; k++) pulse.Add(new Step(s0 + 2 * k, 1.2f, roots[c], k % 4 == 0 ? 1f : 0.6f));
            if (bar % 3 == 0) foreach (var n in drones[c]) drone.Add(new Step(s0, 47, n, 0.5f));
            for (int k = 0; k < 4; k++) ticks.Add(new Step(s0 + 4 * k + 2, 1, 0, 0.35f));
            // Odd bars get one bell on a random beat. The beat is drawn before the pitch, and
            // swapping the two would change the melody.
            if (bar % 2 == 1)
                bells.Add(new Step(s0 + 4 * (int)(rng.Unit() * 4), 4, bellNotes[(int)(rng.Unit() * bellNotes.Length)], 0.7f));
        }
        seq.Play(x, drone, Memo((hz, held, v) => Pad(hz, held, v, 900f)), 0.35f);
        seq.Play(x, pulse, Memo(PulseBass), 0.5f);
        seq.Play(x, bells, (hz, _, v) => Bell(hz, 2.5f, 0.7f, v), 0.18f);
        uint seed = 3100;
        seq.Play(x, ticks, (_, _, v) => Hat(v, seed++, 0.02f, 9000f), 0.12f);
        return Finish(x, 0.45f);
    }

    /// <summary>Watching after a death: calm, 72 BPM, D minor, ten bars of slow pad and soft plucks.</summary>
    public static float[] Watch()
    {
        var seq = new Sequencer(72f, 4);
        var x = new float[seq.StepSamples(10 * 16)];
        // Dm, Bb, F, Gm, A - two bars each
        int[][] chords = [[62, 65, 69], [58, 62, 65], [57, 60, 65], [55, 58, 62], [57, 61, 64]];
        // The roots need their own table because the F chord is voiced with 57 lowest, while its
        // bass is 41, two octaves below 65.
        int[] roots = [38, 34, 41, 31, 33];
        var pads = new List<Step>();
        var bass = new List<Step>();
        var plucks = new List<Step>();
        for (int c = 0; c < 5; c++)
        {
            // Two bars are 32 steps, so five chords fill the 160 steps of the buffer exactly.
            int s0 = c * 32;
            foreach (var n in chords[c]) pads.Add(new Step(s0, 30, n, 0.5f));
            bass.Add(new Step(s0, 14, roots[c], 0.8f));
            bass.Add(new Step(s0 + 16, 14, roots[c], 0.65f));
            int[] order = [0, 1, 2, 1, 2, 0, 1, 2];
            for (int k = 0; k < 8; k++)
                plucks.Add(new Step(s0 + 4 * k, 3.5f, chords[c][order[k]] + 12, k % 4 == 0 ? 0.6f : 0.4f));
        }
        seq.Play(x, pads, Memo((hz, held, v) => Pad(hz, held, v, 1100f)), 0.55f);
        var soft = new Adsr(0.02f, 0.5f, 0.7f, 0.6f);
        seq.Play(x, bass, Memo((hz, held, v) => Tone(hz, held, Wave.Sine, soft, 600f, v)), 0.5f);
        uint seed = 4100;
        seq.Play(x, plucks, (hz, held, v) => Plucked(hz, held, v, seed++, 0.3f), 0.28f);
        return Finish(x, 0.5f);
    }

    /// <summary>A throbbing bass note: a saw whose filter closes over each pulse.</summary>
    private static float[] PulseBass(float hz, float held, float velocity)
    {
        var saw = new Osc(Wave.Saw);
        var lp = new Biquad();
        int i = 0;
        return Render(held + 0.05f, t =>
        {
            // The cutoff falls from 1080 Hz towards 180 Hz and is at about 511 Hz after 60 ms. It
            // is recomputed on every sixteenth sample to save work, and sample 0 sets it before
            // the filter is first used.
            if ((i++ & 15) == 0) lp.Set(FilterKind.LowPass, 180f + 900f * MathF.Exp(-t / 0.06f), 1.2f);
            float env = t < held ? MathF.Min(1f, t / 0.004f) : MathF.Max(0, 1f - (t - held) / 0.05f);
            return velocity * env * lp.Next(saw.Next(hz));
        });
    }

    /// <summary>
    /// Clipping comes first because it reshapes the peaks, and normalising comes last so that the
    /// finished loop, seam included, has the requested peak.
    /// </summary>
    private static float[] Finish(float[] x, float peak)
    {
        for (int i = 0; i < x.Length; i++) x[i] = Dsp.Soft(x[i]);
        return Dsp.Normalize(Dsp.Seam(x), peak);
    }
}
