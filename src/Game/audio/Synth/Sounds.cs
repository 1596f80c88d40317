/*
 * Synthesises short interface, avatar and effect clips from oscillators, noise, filters and
 * envelopes. A method either renders a formula sample by sample or mixes several layers into one
 * buffer at sample offsets; it then shapes the ends and normalises to its own peak, which sets how
 * loud the clip is relative to the others. One-shot clips pass through Fade, while the loops
 * render a little more than their length and pass the surplus to Fold. Oscillators, filters and
 * noise carry state from sample to sample, so they are created anew in each call and must be
 * advanced in time order.
 */
using static Lurkwell.Game.Audio.Synth.Instruments;

namespace Lurkwell.Game.Audio.Synth;

/// <summary>The interface, avatar and effect sounds. Every clip has its own fixed seed.</summary>
public static class Sounds
{
    private static readonly Adsr Blip = new(0.002f, 0.05f, 0f, 0.01f);

    public static float[] Button()
    {
        // The pitch starts at 1380 Hz and drops to 1200 Hz with a 4 ms time constant, which gives
        // the click its snap.
        var osc = new Osc(Wave.Sine);
        return Dsp.Normalize(Dsp.Fade(Render(0.04f, t =>
            Adsr.Perc(t, 0.001f, 0.009f) * (osc.Next(1200f * (1f + 0.15f * MathF.Exp(-t / 0.004f)))))), 0.55f);
    }

    public static float[] PlayButton()
    {
        var x = new float[Dsp.Samples(0.45f)];
        var env = new Adsr(0.004f, 0.12f, 0.35f, 0.12f);
        // Two rising square notes, 72 then 79, with a quiet sine an octave above the second. The
        // last square ends by 0.12 + 0.16 + 0.12 = 0.40 s, inside the 0.45 s buffer.
        Dsp.Mix(x, Tone(Dsp.Hz(72), 0.08f, Wave.Square, env, 2600f), 0);
        Dsp.Mix(x, Tone(Dsp.Hz(79), 0.16f, Wave.Square, env, 3200f), Dsp.Samples(0.12f));
        Dsp.Mix(x, Tone(Dsp.Hz(91), 0.1f, Wave.Sine, env, 6000f), Dsp.Samples(0.12f), 0.25f);
        return Dsp.Normalize(Dsp.Fade(x), 0.7f);
    }

    /// <summary>
    /// The slice throws if the pluck is shorter than 0.2 s, so shortening the note can break it.
    /// The 40 ms fade-out hides the cut.
    /// </summary>
    public static float[] LobyCharSelect() =>
        Dsp.Normalize(Dsp.Fade(Plucked(600f, 0.12f, 1f, 31, 0.55f)[..Dsp.Samples(0.2f)], 0.001f, 0.04f), 0.6f);

    public static float[] ShopGet()
    {
        var x = new float[Dsp.Samples(0.7f)];
        int[] notes = [72, 76, 79, 84];
        // Bells start 70 ms apart and each is 0.1 quieter than the one before, from 0.8 down to
        // 0.5.
        for (int k = 0; k < notes.Length; k++)
            Dsp.Mix(x, Bell(Dsp.Hz(notes[k] + 12) * 0.5f, 0.45f, 0.18f), Dsp.Samples(0.07f * k), 0.8f - 0.1f * k);
        var noise = new Noise(41);
        var hp = new Biquad();
        hp.Set(FilterKind.HighPass, 7000f, 0.7f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i * Dsp.Dt;
            // The noise swells and dies over 0.6 s. The clamp holds the sine at its zero end point
            // afterwards; without it the noise would come back during the last 0.1 s.
            x[i] += 0.12f * hp.Next(noise.Next()) * MathF.Sin(MathF.PI * Math.Clamp(t / 0.6f, 0, 1)) * (0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 23f * t));
        }
        return Dsp.Normalize(Dsp.Fade(x), 0.7f);
    }

    public static float[] ShopCharge()
    {
        var tri = new Osc(Wave.Triangle);
        var sine = new Osc(Wave.Sine);
        var env = new Adsr(0.03f, 0.1f, 0.85f, 0.15f);
        return Dsp.Normalize(Dsp.Fade(Render(1.0f, t =>
        {
            // The pitch climbs two octaves, from 300 to 1200 Hz, passes 600 Hz halfway at 0.425 s
            // and stays at the top from 0.85 s.
            float f = 300f * MathF.Pow(4f, MathF.Min(t / 0.85f, 1f));
            // Time also appears inside the rate, so the tremolo speeds up by 16 Hz per second: it
            // beats at 8 Hz at the start and about 22 Hz at 0.85 s.
            float trem = 0.7f + 0.3f * MathF.Sin(2f * MathF.PI * (8f + 8f * t) * t);
            return env.At(t, 0.85f) * trem * (0.6f * tri.Next(f) + 0.4f * sine.Next(f * 2f));
        })), 0.6f);
    }

    public static float[] ShopGradeCharge()
    {
        var saw = new Osc(Wave.Saw);
        // The second saw starts at another phase and runs 0.7% sharp, so the pair beats slowly and
        // sounds thicker than one oscillator.
        var saw2 = new Osc(Wave.Saw, 0.5f);
        var lp = new Biquad();
        var env = new Adsr(0.05f, 0.1f, 0.9f, 0.12f);
        int i = 0;
        return Dsp.Normalize(Dsp.Fade(Render(1.0f, t =>
        {
            // The cutoff rises four octaves, from 250 to 4000 Hz, while the pitch rises one, so
            // the tone brightens faster than it climbs. Both stop at 0.88 s, when the envelope is
            // released.
            if ((i++ & 15) == 0) lp.Set(FilterKind.LowPass, 250f * MathF.Pow(16f, MathF.Min(t / 0.88f, 1f)), 1.8f);
            float f = 110f * MathF.Pow(2f, MathF.Min(t / 0.88f, 1f));
            return env.At(t, 0.88f) * lp.Next(0.5f * saw.Next(f) + 0.5f * saw2.Next(f * 1.007f));
        })), 0.55f);
    }

    public static float[] ShopGradeSucess()
    {
        var x = new float[Dsp.Samples(0.75f)];
        var env = new Adsr(0.01f, 0.1f, 0.6f, 0.15f);
        Dsp.Mix(x, Tone(Dsp.Hz(72), 0.07f, Wave.Saw, env, 3000f), 0);
        Dsp.Mix(x, Tone(Dsp.Hz(76), 0.07f, Wave.Saw, env, 3000f), Dsp.Samples(0.1f));
        // The two long notes and the bell share the 0.2 s offset so that they land as one chord.
        // With 0.38 s held and 0.15 s of release they end at 0.73 s, just inside the buffer.
        Dsp.Mix(x, Tone(Dsp.Hz(79), 0.38f, Wave.Saw, env, 3500f, 1f, 0.006f), Dsp.Samples(0.2f));
        Dsp.Mix(x, Tone(Dsp.Hz(84), 0.38f, Wave.Square, env, 3500f, 0.5f, 0.006f), Dsp.Samples(0.2f));
        Dsp.Mix(x, Bell(Dsp.Hz(96), 0.5f, 0.15f), Dsp.Samples(0.2f), 0.2f);
        return Dsp.Normalize(Dsp.Fade(x), 0.7f);
    }

    public static float[] ShopGradeFail()
    {
        var saw = new Osc(Wave.Saw);
        var bp = new Biquad();
        var env = new Adsr(0.02f, 0.1f, 0.8f, 0.15f);
        int i = 0;
        return Dsp.Normalize(Dsp.Fade(Render(0.7f, t =>
        {
            // two falling "wah"s a semitone apart
            float seg = t < 0.28f ? t / 0.28f : (t - 0.28f) / 0.42f;
            // Position within a wah runs from 0 to 1 in both parts, although the first lasts 0.28
            // s and the second 0.42 s; t = 0.14 and t = 0.49 both give 0.5.
            float baseHz = t < 0.28f ? Dsp.Hz(58) : Dsp.Hz(57);
            float f = baseHz * (1f - 0.08f * seg);
            // The half sine opens the filter from 400 to 1800 Hz and closes it again within each
            // part, which makes the vowel-like sweep.
            if ((i++ & 15) == 0) bp.Set(FilterKind.BandPass, 400f + 1400f * MathF.Sin(MathF.PI * Math.Clamp(seg, 0, 1)), 2.5f);
            // The last factor dips the first wah to 0.2 over its final 16 ms, so that the second
            // is heard as a new attack.
            return env.At(t, 0.55f) * bp.Next(saw.Next(f)) * (t < 0.28f ? MathF.Min(1f, (0.28f - t) / 0.02f + 0.2f) : 1f);
        })), 0.6f);
    }

    public static float[] ChatEnter()
    {
        var osc = new Osc(Wave.Sine);
        return Dsp.Normalize(Dsp.Fade(Render(0.06f, t => Adsr.Perc(t, 0.001f, 0.01f) * osc.Next(2000f))), 0.4f);
    }

    public static float[] InfoAlertWindow()
    {
        var x = new float[Dsp.Samples(0.4f)];
        // Halving the frequency puts both bells an octave below the written notes. The higher one
        // comes first, so the pair falls by four semitones.
        Dsp.Mix(x, Bell(Dsp.Hz(88) * 0.5f, 0.25f, 0.12f), 0);
        Dsp.Mix(x, Bell(Dsp.Hz(84) * 0.5f, 0.28f, 0.15f), Dsp.Samples(0.12f));
        return Dsp.Normalize(Dsp.Fade(x), 0.6f);
    }

    public static float[] AlertSound() => Dsp.Normalize(Dsp.Fade(Bell(880f, 0.3f, 0.09f)), 0.65f);

    public static float[] InfoSound()
    {
        var osc = new Osc(Wave.Sine);
        var env = new Adsr(0.004f, 0.05f, 0.4f, 0.05f);
        // The pitch slides from 520 to 660 Hz in 30 ms and then holds, giving a small upward
        // chirp.
        return Dsp.Normalize(Dsp.Fade(Render(0.12f, t => env.At(t, 0.06f) * osc.Next(520f + 140f * MathF.Min(1f, t / 0.03f)))), 0.5f);
    }

    public static float[] CountSound()
    {
        var noise = new Noise(131);
        var bp = new Biquad();
        // The narrow band gives the noise a pitch near 1500 Hz, so together with the 800 Hz sine
        // it reads as a tick and not as hiss.
        bp.Set(FilterKind.BandPass, 1500f, 3f);
        var osc = new Osc(Wave.Sine);
        return Dsp.Normalize(Dsp.Fade(Render(0.06f, t =>
            Adsr.Perc(t, 0.0005f, 0.012f) * (0.7f * osc.Next(800f) + 1.5f * bp.Next(noise.Next())))), 0.6f);
    }

    public static float[] HitSound()
    {
        var noise = new Noise(141);
        var lp = new Biquad();
        lp.Set(FilterKind.LowPass, 700f, 0.8f);
        var osc = new Osc(Wave.Sine);
        // The thump falls from 170 towards 80 Hz. The noise has an extra 20 ms decay on top of the
        // shared envelope, so it marks the impact and leaves the low tone to ring.
        return Dsp.Normalize(Dsp.Fade(Render(0.2f, t =>
            Adsr.Perc(t, 0.001f, 0.05f) * (osc.Next(80f + 90f * MathF.Exp(-t / 0.02f)) + 0.8f * lp.Next(noise.Next()) * MathF.Exp(-t / 0.02f)))), 0.8f);
    }

    /// <summary>
    /// The half-sine envelope is zero at both ends only because its 0.14 matches the clip length,
    /// so change the two together. CharUpSound is the same sweep with its frequencies swapped.
    /// </summary>
    public static float[] CharDownSound() =>
        Dsp.Normalize(Dsp.Fade(Swoosh(0.14f, 2500f, 600f, 1.2f, 151, t => MathF.Sin(MathF.PI * t / 0.14f))), 0.45f);

    public static float[] CharUpSound() =>
        Dsp.Normalize(Dsp.Fade(Swoosh(0.14f, 600f, 2500f, 1.2f, 161, t => MathF.Sin(MathF.PI * t / 0.14f))), 0.45f);

    public static float[] ResultSound()
    {
        var x = new float[Dsp.Samples(1.1f)];
        var env = new Adsr(0.005f, 0.15f, 0.4f, 0.2f);
        int[] notes = [67, 72, 76, 79];
        for (int k = 0; k < 4; k++)
        {
            // The last note is held longer as the landing of the phrase: it starts at 0.36 s and
            // ends at 1.01 s, within the 1.1 s buffer.
            float held = k == 3 ? 0.45f : 0.1f;
            Dsp.Mix(x, Tone(Dsp.Hz(notes[k]), held, Wave.Triangle, env, 4000f), Dsp.Samples(0.12f * k));
            // A pluck an octave lower doubles each note, with its own seed from 171 to 174.
            Dsp.Mix(x, Plucked(Dsp.Hz(notes[k] - 12), held, 0.6f, (uint)(171 + k)), Dsp.Samples(0.12f * k));
        }
        return Dsp.Normalize(Dsp.Fade(x, 0.002f, 0.03f), 0.7f);
    }

    public static float[] HealSound()
    {
        var x = new float[Dsp.Samples(0.8f)];
        var noise = new Noise(181);
        var bp = new Biquad();
        bp.Set(FilterKind.BandPass, 3000f, 0.8f);
        // Each note of the chord needs its own oscillator, because an oscillator keeps one running
        // phase and sharing it would mix up the three pitches.
        var o1 = new Osc(Wave.Sine);
        var o2 = new Osc(Wave.Sine);
        var o3 = new Osc(Wave.Sine);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i * Dsp.Dt;
            // This swell also ends at zero only while 0.8 equals the buffer length.
            float swell = MathF.Sin(MathF.PI * t / 0.8f);
            float shimmer = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 9f * t);
            x[i] = swell * (0.3f * (o1.Next(Dsp.Hz(84)) + 0.7f * o2.Next(Dsp.Hz(88)) + 0.5f * o3.Next(Dsp.Hz(91))) * shimmer
                            + 0.35f * bp.Next(noise.Next()) * (0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 5f * t)));
        }
        return Dsp.Normalize(Dsp.Fade(x), 0.55f);
    }

    public static float[] Heal2Sound()
    {
        var noise = new Noise(191);
        var hp = new Biquad();
        hp.Set(FilterKind.BandPass, 5000f, 1.2f);
        var click = new Osc(Wave.Sine);
        // A click opens the clip, and the noise enters at 40 ms, rises for 50 ms and reaches zero
        // at 0.5 s, the end of the render. The filter is a band-pass and runs during the silent
        // start too, so it has already settled when the noise becomes audible.
        return Dsp.Normalize(Dsp.Fade(Render(0.5f, t =>
            Adsr.Perc(t, 0.0005f, 0.006f) * click.Next(2400f)
            + 0.5f * (t < 0.04f ? 0 : MathF.Min(1f, (t - 0.04f) / 0.05f) * MathF.Max(0, 1f - (t - 0.04f) / 0.46f)) * hp.Next(noise.Next()))), 0.55f);
    }

    public static float[] DontSound()
    {
        var sq = new Osc(Wave.Square);
        var lp = new Biquad();
        lp.Set(FilterKind.LowPass, 1200f, 0.7f);
        return Dsp.Normalize(Dsp.Fade(Render(0.18f, t =>
        {
            // Two buzzes, from 0 to 60 ms and from 90 to 150 ms. The gate is applied before the
            // low-pass, so the filter rounds off its hard edges.
            float g = t < 0.06f ? 1f : t > 0.09f && t < 0.15f ? 1f : 0f;
            return lp.Next(g * sq.Next(150f));
        })), 0.35f);
    }

    public static float[] getCoinSound()
    {
        var sq = new Osc(Wave.Square, 0, 0.25f);
        var lp = new Biquad();
        lp.Set(FilterKind.LowPass, 5000f, 0.7f);
        var hp = new OnePole();
        // One oscillator plays both notes, so its phase carries on through the jump at 70 ms. The
        // decay starts at that jump, and the 60 Hz high-pass takes out any constant offset in the
        // wave.
        return Dsp.Normalize(Dsp.Fade(Render(0.35f, t =>
            hp.High(lp.Next(sq.Next(t < 0.07f ? Dsp.Hz(83) : Dsp.Hz(88))), 60f) * (t < 0.07f ? 1f : MathF.Exp(-(t - 0.07f) / 0.09f)))), 0.5f);
    }

    public static float[] getExpSound()
    {
        var a = new Osc(Wave.Sine);
        var b = new Osc(Wave.Sine);
        var env = new Adsr(0.01f, 0.1f, 0.7f, 0.12f);
        return Dsp.Normalize(Dsp.Fade(Render(0.4f, t =>
        {
            // The pitch sweeps two octaves, from 600 to 2400 Hz in 0.3 s, with a second sine a
            // fifth above. The 30 Hz tremolo moves the level between 0.5 and 1.
            float f = 600f * MathF.Pow(4f, MathF.Min(t / 0.3f, 1f));
            return env.At(t, 0.28f) * (a.Next(f) + 0.4f * b.Next(f * 1.5f)) * (0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 30f * t));
        })), 0.55f);
    }

    public static float[] TrapSound()
    {
        // The pluck must be at least 0.3 s long or the slice throws. The noise snap is then added
        // in place over its start.
        var x = Plucked(180f, 0.05f, 1f, 231, 0.7f)[..Dsp.Samples(0.3f)];
        var noise = new Noise(233);
        var hp = new Biquad();
        hp.Set(FilterKind.HighPass, 2500f, 0.7f);
        for (int i = 0; i < x.Length; i++) x[i] += 1.2f * Adsr.Perc(i * Dsp.Dt, 0.0005f, 0.012f) * hp.Next(noise.Next());
        return Dsp.Normalize(Dsp.Fade(x, 0.001f, 0.03f), 0.75f);
    }

    public static float[] PunchSound()
    {
        var x = Swoosh(0.09f, 400f, 1500f, 1f, 241, t => MathF.Sin(MathF.PI * t / 0.09f) * 0.5f);
        // The swoosh buffer is only 0.09 s long, so a larger one is needed for the thump, which
        // starts at 70 ms, overlaps the swoosh by 20 ms and ends at 0.19 s.
        var full = new float[Dsp.Samples(0.2f)];
        Dsp.Mix(full, x, 0);
        var osc = new Osc(Wave.Sine);
        var thump = Render(0.12f, t => Adsr.Perc(t, 0.001f, 0.035f) * osc.Next(50f + 80f * MathF.Exp(-t / 0.015f)));
        Dsp.Mix(full, thump, Dsp.Samples(0.07f));
        return Dsp.Normalize(Dsp.Fade(full), 0.8f);
    }

    // Template sounds, played on the objects' own 3D sources.

    public static float[] JumpSound()
    {
        var x = Swoosh(0.2f, 500f, 1800f, 1.2f, 301, t => MathF.Sin(MathF.PI * t / 0.2f) * 0.4f);
        var osc = new Osc(Wave.Sine);
        // The blip rises from 300 to 600 Hz in the first 0.1 s. It has the same 0.2 s length as
        // the swoosh, so it can be mixed straight into it.
        var blip = Render(0.2f, t => 0.5f * Adsr.Perc(t, 0.003f, 0.05f) * osc.Next(300f + 300f * MathF.Min(1f, t / 0.1f)));
        Dsp.Mix(x, blip, 0);
        return Dsp.Normalize(Dsp.Fade(x), 0.55f);
    }

    /// <summary>Two soft steps, a loop for a walking avatar.</summary>
    public static float[] WalkSound()
    {
        int length = Dsp.Samples(0.6f);
        var render = new float[length + Dsp.Samples(0.05f)];
        for (int k = 0; k < 2; k++)
        {
            var noise = new Noise((uint)(311 + k));
            var lp = new Biquad();
            lp.Set(FilterKind.LowPass, k == 0 ? 900f : 800f, 0.9f);
            var osc = new Osc(Wave.Sine);
            var step = Render(0.12f, t => Adsr.Perc(t, 0.002f, 0.025f) * (lp.Next(noise.Next()) + 0.5f * osc.Next(90f)));
            // The steps start at 0.01 and 0.31 s. In a 0.6 s loop the gap from the second step
            // back to the first is then also 0.3 s, which keeps the gait even.
            Dsp.Mix(render, step, Dsp.Samples(0.3f * k) + Dsp.Samples(0.01f));
        }
        return Dsp.Normalize(Fold(render, length), 0.5f);
    }

    public static float[] Mud()
    {
        var noise = new Noise(321);
        var bp = new Biquad();
        var osc = new Osc(Wave.Sine);
        int i = 0;
        return Dsp.Normalize(Dsp.Fade(Render(0.5f, t =>
        {
            // The band drops from 1100 towards 200 Hz for a sinking squelch, while the bubble tone
            // below wobbles between 100 and 220 Hz fourteen times a second.
            if ((i++ & 15) == 0) bp.Set(FilterKind.BandPass, 900f * MathF.Exp(-t / 0.2f) + 200f, 4f);
            float bubble = osc.Next(160f + 60f * MathF.Sin(2f * MathF.PI * 14f * t));
            return Adsr.Perc(t, 0.01f, 0.12f) * (bp.Next(noise.Next()) * 2f + 0.3f * bubble);
        }), 0.005f, 0.05f), 0.6f);
    }

    public static float[] FlashBang()
    {
        var noise = new Noise(331);
        var lp = new Biquad();
        var osc = new Osc(Wave.Sine);
        var ring = new Osc(Wave.Sine);
        int i = 0;
        return Dsp.Normalize(Dsp.Fade(Render(1.2f, t =>
        {
            // The noise starts bright at 6300 Hz and darkens towards 300 Hz, so the crack turns
            // into a rumble. The faint 3100 Hz ring is added later with a slower attack and decay,
            // to linger behind the blast.
            if ((i++ & 15) == 0) lp.Set(FilterKind.LowPass, 300f + 6000f * MathF.Exp(-t / 0.08f), 0.7f);
            float boom = osc.Next(45f + 60f * MathF.Exp(-t / 0.05f)) * Adsr.Perc(t, 0.002f, 0.25f);
            float crack = lp.Next(noise.Next()) * Adsr.Perc(t, 0.001f, 0.18f);
            return boom + 1.2f * crack + 0.04f * ring.Next(3100f) * Adsr.Perc(t, 0.05f, 0.4f);
        }), 0.001f, 0.1f), 0.85f);
    }

    /// <summary>The flare catching: a scratch, then a rush of flame.</summary>
    public static float[] FlareLight()
    {
        var scratch = Swoosh(0.12f, 3000f, 4500f, 2f, 341, t => Adsr.Perc(t, 0.002f, 0.05f));
        var rush = Swoosh(0.8f, 800f, 2400f, 0.7f, 343, t => MathF.Min(1f, t / 0.15f) * MathF.Exp(-t / 0.35f) * 0.7f);
        // The scratch goes into the rush and not the other way round, because the rush buffer is
        // the longer one and so sets the clip length.
        Dsp.Mix(rush, scratch, 0);
        return Dsp.Normalize(Dsp.Fade(rush), 0.6f);
    }

    /// <summary>A fizzing flame with crackles; loops.</summary>
    public static float[] FlareBurn()
    {
        int length = Dsp.Samples(2f);
        var noise = new Noise(351);
        var bp = new Biquad();
        bp.Set(FilterKind.BandPass, 2200f, 0.6f);
        var lp = new Biquad();
        lp.Set(FilterKind.LowPass, 400f, 0.7f);
        // Crackles have their own generator, so tuning how often they occur leaves the hiss
        // unchanged.
        var crackles = new Noise(353);
        var render = new float[length + Dsp.Samples(0.1f)];
        float pop = 0;
        for (int i = 0; i < render.Length; i++)
        {
            float n = noise.Next();
            // A pop starts by chance on a sample and sets the level between 0.45 and 1.35,
            // replacing what was left of the last one. The multiplication below then halves it
            // about every 86 samples.
            if (crackles.Unit() < 0.0006f) pop = 0.9f * (0.5f + crackles.Unit());
            pop *= 0.992f;
            render[i] = 0.5f * bp.Next(n) + 0.6f * lp.Next(n) + pop * n;
        }
        return Dsp.Normalize(Fold(render, length), 0.5f);
    }

    /// <summary>The gas can bursting: a pop and a hiss that dies away.</summary>
    public static float[] GasHiss()
    {
        var noise = new Noise(361);
        var hp = new Biquad();
        // A band-pass shapes the hiss. It rises over 20 ms while the pop falls from 210 towards 90
        // Hz, so the burst is heard first.
        hp.Set(FilterKind.BandPass, 5000f, 0.7f);
        var osc = new Osc(Wave.Sine);
        return Dsp.Normalize(Dsp.Fade(Render(1.5f, t =>
            osc.Next(90f + 120f * MathF.Exp(-t / 0.01f)) * Adsr.Perc(t, 0.001f, 0.03f)
            + 0.6f * hp.Next(noise.Next()) * MathF.Min(1f, t / 0.02f) * MathF.Exp(-t / 0.5f)), 0.001f, 0.1f), 0.65f);
    }

    /// <summary>The gas cloud's steady hiss; loops.</summary>
    public static float[] Gas()
    {
        int length = Dsp.Samples(2f);
        var noise = new Noise(371);
        var bp = new Biquad();
        var render = new float[length + Dsp.Samples(0.1f)];
        for (int i = 0; i < render.Length; i++)
        {
            float t = i * Dsp.Dt;
            // The sweep makes one cycle in the 2 s loop and the tremolo below makes three. Whole
            // cycles bring both back to their starting phase at the loop point, so keep that when
            // changing the rates or the length.
            if ((i & 31) == 0) bp.Set(FilterKind.BandPass, 4500f + 800f * MathF.Sin(2f * MathF.PI * 0.5f * t), 0.8f);
            render[i] = bp.Next(noise.Next()) * (0.8f + 0.2f * MathF.Sin(2f * MathF.PI * 1.5f * t));
        }
        return Dsp.Normalize(Fold(render, length), 0.35f);
    }

    /// <summary>The flour bag bursting: a soft low puff.</summary>
    public static float[] FlourPuff()
    {
        var noise = new Noise(381);
        var lp = new Biquad();
        lp.Set(FilterKind.LowPass, 700f, 0.7f);
        // Two low-passes in series cut the highs more steeply than one, which leaves a dull puff.
        var lp2 = new Biquad();
        lp2.Set(FilterKind.LowPass, 900f, 0.7f);
        return Dsp.Normalize(Dsp.Fade(Render(0.4f, t => lp2.Next(lp.Next(noise.Next())) * Adsr.Perc(t, 0.008f, 0.08f))), 0.7f);
    }

    /// <summary>The dust settling: an airy whisper.</summary>
    public static float[] Flour()
    {
        // The decay still leaves about 7% of the level at 1.2 s, so the 0.1 s fade-out is needed
        // for a quiet ending.
        var x = Swoosh(1.2f, 2500f, 1200f, 0.5f, 391, t => MathF.Min(1f, t / 0.1f) * MathF.Exp(-t / 0.45f));
        return Dsp.Normalize(Dsp.Fade(x, 0.002f, 0.1f), 0.4f);
    }

    public static float[] FlashOn() => Switch(2600f, 401, 0.55f);

    public static float[] FlashOff() => Switch(1700f, 411, 0.45f);

    /// <summary>
    /// Shared by both switch sounds: a noise click, then a second one 12 ms later with a sine at
    /// half the given frequency. A lower hz and peak make the off click duller and softer.
    /// </summary>
    private static float[] Switch(float hz, uint seed, float peak)
    {
        var noise = new Noise(seed);
        var bp = new Biquad();
        bp.Set(FilterKind.BandPass, hz, 4f);
        var osc = new Osc(Wave.Sine);
        return Dsp.Normalize(Dsp.Fade(Render(0.08f, t =>
            Adsr.Perc(t, 0.0003f, 0.004f) * bp.Next(noise.Next()) * 3f
            + Adsr.Perc(t - 0.012f, 0.0003f, 0.006f) * (osc.Next(hz * 0.5f) + bp.Next(noise.Next())))), peak);
    }

    /// <summary>The "caught" sting: a low hit under a tense minor stab.</summary>
    public static float[] Find()
    {
        var x = new float[Dsp.Samples(1.0f)];
        var env = new Adsr(0.005f, 0.3f, 0.35f, 0.35f);
        // The four notes start together as a minor chord with its lowest note doubled an octave
        // up. A sine dropping from 105 towards 55 Hz is mixed in at the same instant as the hit.
        foreach (var n in (int[])[63, 66, 70, 75])
            Dsp.Mix(x, Tone(Dsp.Hz(n), 0.3f, Wave.Saw, env, 2400f, 0.5f, 0.004f), 0);
        var osc = new Osc(Wave.Sine);
        Dsp.Mix(x, Render(0.5f, t => Adsr.Perc(t, 0.001f, 0.12f) * osc.Next(55f + 50f * MathF.Exp(-t / 0.03f))), 0, 1.2f);
        return Dsp.Normalize(Dsp.Fade(x, 0.001f, 0.05f), 0.75f);
    }

    public static float[] Spawn()
    {
        var x = Swoosh(0.8f, 300f, 3000f, 1.5f, 421, t => MathF.Sin(MathF.PI * t / 0.8f));
        var osc = new Osc(Wave.Sine);
        // The tone climbs exactly one octave over the clip, under the same half-sine swell as the
        // swoosh, so both peak at 0.4 s and fade together.
        Dsp.Mix(x, Render(0.8f, t => 0.25f * MathF.Sin(MathF.PI * t / 0.8f) * osc.Next(Dsp.Hz(72) * MathF.Pow(2f, t / 0.8f))), 0);
        return Dsp.Normalize(Dsp.Fade(x), 0.55f);
    }

    /// <summary>The fire walls' roar: a low rumble with flicker and crackle; loops.</summary>
    public static float[] FireMove()
    {
        int length = Dsp.Samples(3f);
        var noise = new Noise(431);
        var lp = new Biquad();
        lp.Set(FilterKind.LowPass, 260f, 0.9f);
        var bp = new Biquad();
        bp.Set(FilterKind.BandPass, 1200f, 0.7f);
        var crackles = new Noise(433);
        // The extra 0.15 s is material for Fold, which needs sound past the loop end to join it to
        // the start.
        var render = new float[length + Dsp.Samples(0.15f)];
        float pop = 0;
        for (int i = 0; i < render.Length; i++)
        {
            float t = i * Dsp.Dt, n = noise.Next();
            // Pops start between 0.6 and 1 and halve about every 138 samples. The second draw
            // happens only when a pop fires.
            if (crackles.Unit() < 0.0004f) pop = 0.6f + 0.4f * crackles.Unit();
            pop *= 0.995f;
            // The flicker moves between 0.5 and 1. Its 3 Hz makes nine cycles in 3 s and the slow
            // 0.67 Hz wobble almost exactly two, so the level nearly matches where the loop meets.
            float flicker = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 3f * t + MathF.Sin(2f * MathF.PI * 0.67f * t));
            render[i] = flicker * (1.6f * lp.Next(n) + 0.35f * bp.Next(n)) + 0.4f * pop * bp.Next(n);
        }
        return Dsp.Normalize(Fold(render, length), 0.6f);
    }
}
