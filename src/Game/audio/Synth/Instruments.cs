namespace Lurkwell.Game.Audio.Synth;

/// <summary>The voices the sounds and the music are built from; each returns a fresh buffer.</summary>
public static class Instruments
{
    /// <summary>Renders <paramref name="seconds"/> of audio from a per-sample function of the time.</summary>
    public static float[] Render(float seconds, Func<float, float> sample)
    {
        var x = new float[Dsp.Samples(seconds)];
        for (int i = 0; i < x.Length; i++) x[i] = sample(i * Dsp.Dt);
        return x;
    }

    /// <summary>A struck bell: inharmonic partials, the high ones dying first.</summary>
    public static float[] Bell(float hz, float seconds, float decay, float gain = 1f)
    {
        ReadOnlySpan<float> ratios = [1f, 2.76f, 5.40f, 8.93f];
        ReadOnlySpan<float> levels = [1f, 0.45f, 0.22f, 0.1f];
        var x = new float[Dsp.Samples(seconds)];
        for (int p = 0; p < ratios.Length; p++)
        {
            float f = hz * ratios[p];
            if (f > Dsp.Rate * 0.45f) continue;
            float w = 2f * MathF.PI * f * Dsp.Dt, d = decay / (1f + p * 0.8f);
            for (int i = 0; i < x.Length; i++)
            {
                float t = i * Dsp.Dt;
                x[i] += gain * levels[p] * MathF.Sin(w * i) * Adsr.Perc(t, 0.002f, d);
            }
        }
        return x;
    }

    /// <summary>A soft tone: an oscillator with an envelope through a gentle low-pass.</summary>
    public static float[] Tone(float hz, float held, Wave wave, Adsr env, float cutoff, float velocity = 1f, float vibrato = 0f)
    {
        var osc = new Osc(wave);
        var sine = new Osc(Wave.Sine);
        var lp = new Biquad();
        lp.Set(FilterKind.LowPass, cutoff, 0.707f);
        var x = new float[Dsp.Samples(env.Length(held))];
        for (int i = 0; i < x.Length; i++)
        {
            float t = i * Dsp.Dt;
            float f = hz * (1f + vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t) * MathF.Min(1f, t * 3f));
            x[i] = velocity * env.At(t, held) * lp.Next(0.7f * osc.Next(f) + 0.3f * sine.Next(f));
        }
        return x;
    }

    /// <summary>A warm pad: three detuned saws, slow attack, low-passed.</summary>
    public static float[] Pad(float hz, float held, float velocity, float cutoff = 1400f)
    {
        var a = new Osc(Wave.Saw, 0.0f);
        var b = new Osc(Wave.Saw, 0.33f);
        var c = new Osc(Wave.Triangle, 0.66f);
        var lp1 = new Biquad();
        var lp2 = new Biquad();
        lp1.Set(FilterKind.LowPass, cutoff, 0.6f);
        lp2.Set(FilterKind.LowPass, cutoff * 1.5f, 0.6f);
        var env = new Adsr(0.6f, 0.8f, 0.8f, 1.2f);
        var x = new float[Dsp.Samples(env.Length(held))];
        for (int i = 0; i < x.Length; i++)
        {
            float t = i * Dsp.Dt;
            float v = a.Next(hz * 0.996f) + b.Next(hz * 1.004f) + 0.8f * c.Next(hz * 0.5f);
            x[i] = velocity * 0.3f * env.At(t, held) * lp2.Next(lp1.Next(v));
        }
        return x;
    }

    /// <summary>A round bass: triangle and sine an octave apart with a pluck-like decay.</summary>
    public static float[] Bass(float hz, float held, float velocity)
    {
        var tri = new Osc(Wave.Triangle);
        var sub = new Osc(Wave.Sine);
        var lp = new Biquad();
        lp.Set(FilterKind.LowPass, 700f, 0.8f);
        var env = new Adsr(0.005f, 0.25f, 0.6f, 0.08f);
        var x = new float[Dsp.Samples(env.Length(held))];
        for (int i = 0; i < x.Length; i++)
        {
            float t = i * Dsp.Dt;
            x[i] = velocity * env.At(t, held) * lp.Next(0.6f * tri.Next(hz) + 0.5f * sub.Next(hz * 0.5f));
        }
        return x;
    }

    /// <summary>A plucked note with a short release so a held step does not ring into the next chord.</summary>
    public static float[] Plucked(float hz, float held, float velocity, uint seed, float brightness = 0.45f)
    {
        var x = Pluck.Make(hz, held + 0.6f, seed, 0.997f, brightness);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i * Dsp.Dt;
            x[i] *= velocity * (t < held ? 1f : MathF.Max(0, 1f - (t - held) / 0.6f));
        }
        return x;
    }

    /// <summary>A soft kick: a sine falling from 110 to 45 Hz.</summary>
    public static float[] Kick(float velocity)
    {
        var osc = new Osc(Wave.Sine);
        return Render(0.35f, t => velocity * Adsr.Perc(t, 0.002f, 0.12f) * osc.Next(45f + 65f * MathF.Exp(-t / 0.03f)));
    }

    /// <summary>A closed hat or shaker: high-passed noise with a short tail.</summary>
    public static float[] Hat(float velocity, uint seed, float decay = 0.03f, float cutoff = 7000f)
    {
        var noise = new Noise(seed);
        var hp = new Biquad();
        hp.Set(FilterKind.HighPass, cutoff, 0.7f);
        return Render(decay * 6f, t => velocity * Adsr.Perc(t, 0.001f, decay) * hp.Next(noise.Next()));
    }

    /// <summary>Filtered noise whose band centre moves from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static float[] Swoosh(float seconds, float fromHz, float toHz, float q, uint seed, Func<float, float> envelope)
    {
        var noise = new Noise(seed);
        var bp = new Biquad();
        var x = new float[Dsp.Samples(seconds)];
        for (int i = 0; i < x.Length; i++)
        {
            float t = i * Dsp.Dt, u = t / seconds;
            if ((i & 31) == 0) bp.Set(FilterKind.BandPass, fromHz * MathF.Pow(toHz / fromHz, u), q);
            x[i] = envelope(t) * bp.Next(noise.Next());
        }
        return x;
    }

    /// <summary>
    /// Remembers the notes an instrument has rendered: the loops repeat their chords and drums, and a repeated note
    /// with the same pitch, length and velocity is the same buffer.
    /// </summary>
    public static Func<float, float, float, float[]> Memo(Func<float, float, float, float[]> instrument)
    {
        var made = new Dictionary<(float, float, float), float[]>();
        return (hz, held, v) =>
        {
            if (!made.TryGetValue((hz, held, v), out var x)) made[(hz, held, v)] = x = instrument(hz, held, v);
            return x;
        };
    }

    /// <summary>Makes a loop of <paramref name="length"/> samples from a longer render by crossfading its overhang into its start.</summary>
    public static float[] Fold(float[] render, int length)
    {
        int fade = render.Length - length;
        var x = new float[length];
        Array.Copy(render, x, length);
        for (int i = 0; i < fade && i < length; i++)
        {
            float u = (float)i / fade;
            x[i] = x[i] * MathF.Sin(0.5f * MathF.PI * u) + render[length + i] * MathF.Cos(0.5f * MathF.PI * u);
        }
        return Dsp.Seam(x);
    }
}
