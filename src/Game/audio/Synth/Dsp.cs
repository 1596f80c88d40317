namespace Lurkwell.Game.Audio.Synth;

/// <summary>The sample rate every synthesised clip is made at.</summary>
public static class Dsp
{
    public const int Rate = 48000;
    public const float Dt = 1f / Rate;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Equal-tempered pitch of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> from <paramref name="at"/>, wrapping past the end when asked.</summary>
    public static void Mix(float[] dst, float[] src, int at, float gain = 1f, bool wrap = false)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int j = at + i;
            if (j >= dst.Length)
            {
                if (!wrap) break;
                j %= dst.Length;
            }
            if (j < 0) continue;
            dst[j] += src[i] * gain;
        }
    }

    /// <summary>Scales the clip so its highest absolute sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] x, float peak)
    {
        float m = 0;
        foreach (var v in x) m = MathF.Max(m, MathF.Abs(v));
        if (m <= 0) return x;
        float g = peak / m;
        for (int i = 0; i < x.Length; i++) x[i] *= g;
        return x;
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops at rest.</summary>
    public static float[] Fade(float[] x, float inSeconds = 0.002f, float outSeconds = 0.005f)
    {
        int a = Math.Min(Samples(inSeconds), x.Length / 2), b = Math.Min(Samples(outSeconds), x.Length / 2);
        for (int i = 0; i < a; i++) x[i] *= (float)i / a;
        for (int i = 0; i < b; i++) x[x.Length - 1 - i] *= (float)i / b;
        return x;
    }

    /// <summary>Removes the mean so a loop carries no offset.</summary>
    public static void RemoveDc(float[] x)
    {
        double sum = 0;
        foreach (var v in x) sum += v;
        float mean = (float)(sum / x.Length);
        for (int i = 0; i < x.Length; i++) x[i] -= mean;
    }

    /// <summary>
    /// Closes a loop that was rendered continuously across its end: a few milliseconds either side of the seam are
    /// eased to rest so the first and last samples meet, too short to hear as a gap.
    /// </summary>
    public static float[] Seam(float[] x, float seconds = 0.004f)
    {
        RemoveDc(x);
        int n = Samples(seconds);
        for (int i = 0; i < n; i++)
        {
            float w = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / n);
            x[i] *= w;
            x[x.Length - 1 - i] *= w;
        }
        return x;
    }

    /// <summary>Soft saturation that keeps a sum inside [-1, 1] without a hard edge.</summary>
    public static float Soft(float v) => MathF.Tanh(v);
}

public enum Wave { Sine, Square, Saw, Triangle }

/// <summary>A phase-accumulating oscillator; square and saw are band-limited (poly-BLEP) so high notes stay smooth.</summary>
public struct Osc
{
    private float phase;
    public Wave Wave;
    public float Pulse;

    public Osc(Wave wave, float phase = 0f, float pulse = 0.5f)
    {
        Wave = wave;
        this.phase = phase;
        Pulse = pulse;
    }

    public float Next(float hz)
    {
        float dt = hz * Dsp.Dt;
        float p = phase;
        phase += dt;
        if (phase >= 1f) phase -= MathF.Floor(phase);
        switch (Wave)
        {
            case Wave.Sine:
                return MathF.Sin(2f * MathF.PI * p);
            case Wave.Triangle:
                return 1f - 4f * MathF.Abs(p - 0.5f);
            case Wave.Saw:
                return 2f * p - 1f - Blep(p, dt);
            default:
                float q = p - Pulse;
                if (q < 0) q += 1f;
                return (p < Pulse ? 1f : -1f) + Blep(p, dt) - Blep(q, dt);
        }
    }

    private static float Blep(float t, float dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0;
    }
}

/// <summary>Attack, decay, sustain, release; the gate is the time the note is held.</summary>
public readonly record struct Adsr(float A, float D, float S, float R)
{
    public float At(float t, float gate)
    {
        if (t < 0) return 0;
        float held = t < A ? t / A : t < A + D ? 1f - (1f - S) * (t - A) / D : S;
        if (t < gate) return held;
        float atGate = gate < A ? gate / A : gate < A + D ? 1f - (1f - S) * (gate - A) / D : S;
        float r = (t - gate) / R;
        return r >= 1f ? 0 : atGate * (1f - r) * (1f - r);
    }

    public float Length(float gate) => gate + R;

    /// <summary>A percussive envelope: quick attack, exponential fall.</summary>
    public static float Perc(float t, float attack, float decay) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
}

/// <summary>White noise from a fixed seed (xorshift), so a clip is the same every time it is made.</summary>
public struct Noise
{
    private uint state;

    public Noise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit() => (Next() + 1f) * 0.5f;
}

/// <summary>One-pole low-pass; <see cref="High"/> gives the matching high-pass.</summary>
public struct OnePole
{
    private float y;

    public float Low(float x, float hz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * hz * Dsp.Dt);
        y += a * (x - y);
        return y;
    }

    public float High(float x, float hz) => x - Low(x, hz);
}

public enum FilterKind { LowPass, HighPass, BandPass }

/// <summary>A two-pole filter (the usual cookbook forms); the cutoff may move every sample.</summary>
public struct Biquad
{
    private float b0, b1, b2, a1, a2, x1, x2, y1, y2;

    public void Set(FilterKind kind, float hz, float q)
    {
        hz = Math.Clamp(hz, 10f, Dsp.Rate * 0.45f);
        float w = 2f * MathF.PI * hz * Dsp.Dt, cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * q);
        float a0 = 1f + alpha;
        switch (kind)
        {
            case FilterKind.LowPass:
                b0 = (1f - cos) / 2f; b1 = 1f - cos; b2 = b0;
                break;
            case FilterKind.HighPass:
                b0 = (1f + cos) / 2f; b1 = -(1f + cos); b2 = b0;
                break;
            default:
                b0 = alpha; b1 = 0; b2 = -alpha;
                break;
        }
        b0 /= a0; b1 /= a0; b2 /= a0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    public float Next(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x; y2 = y1; y1 = y;
        return y;
    }
}

/// <summary>A plucked string (Karplus-Strong): a noise burst circulating in a damped delay line.</summary>
public static class Pluck
{
    public static float[] Make(float hz, float seconds, uint seed, float damping = 0.996f, float brightness = 0.5f)
    {
        var output = new float[Dsp.Samples(seconds)];
        int period = Math.Max(2, (int)MathF.Round(Dsp.Rate / hz));
        var line = new float[period];
        var noise = new Noise(seed);
        var soften = new OnePole();
        for (int i = 0; i < period; i++) line[i] = soften.Low(noise.Next(), 800f + 6000f * brightness);
        int k = 0;
        float prev = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float v = line[k];
            output[i] = v;
            line[k] = damping * (brightness * v + (1f - brightness) * 0.5f * (v + prev));
            prev = v;
            if (++k == period) k = 0;
        }
        var hp = new OnePole();
        for (int i = 0; i < output.Length; i++) output[i] = hp.High(output[i], 30f);
        return output;
    }
}

/// <summary>A note placed on a step grid.</summary>
public readonly record struct Step(float At, float Length, float Midi, float Velocity = 1f);

/// <summary>Places notes on a tempo grid; each note is rendered by the instrument it is given.</summary>
public sealed class Sequencer(float bpm, int stepsPerBeat)
{
    public float StepSeconds { get; } = 60f / bpm / stepsPerBeat;

    public int StepSamples(float steps) => (int)MathF.Round(steps * StepSeconds * Dsp.Rate);

    /// <summary>Renders every note with <paramref name="instrument"/> (pitch in Hz, held seconds, velocity) into the loop, wrapping tails past its end.</summary>
    public void Play(float[] loop, IEnumerable<Step> notes, Func<float, float, float, float[]> instrument, float gain)
    {
        foreach (var n in notes)
            Dsp.Mix(loop, instrument(Dsp.Hz(n.Midi), n.Length * StepSeconds, n.Velocity), StepSamples(n.At), gain, wrap: true);
    }
}
