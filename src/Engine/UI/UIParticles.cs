using System.Numerics;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI.Skin;

namespace Lurkwell.Engine.UI;

/// <summary>A particle of a screen-space emitter, in the emitter's own units (y up).</summary>
public struct UIParticle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Spin;
    public float Rotation;

    public readonly float Life01 => Lifetime <= 0 ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}

/// <summary>
/// Screen-space particles (the hit flash): bursts and a steady rate of sprites that fly out from the widget's
/// position, slow down, fall, grow or shrink and fade from the start colour to the end colour. Random values come
/// from the world's random source, so a scripted source makes runs repeatable.
/// </summary>
public sealed class UIParticles : UIWidget
{
    private readonly List<UIParticle> particles = new();
    private float emitCarry;
    private float playTime;

    public UIAtlas? Atlas { get; set; } = UIDefaultSkin.Atlas;
    public string? SpriteName { get; set; } = UIDefaultSkin.Soft;

    public int Burst { get; set; } = 20;
    public float Rate { get; set; }

    /// <summary>Seconds of emission after <see cref="Play"/> (0: only the burst).</summary>
    public float Duration { get; set; }

    public bool Looping { get; set; }
    public bool PlayOnEnable { get; set; }
    public int MaxParticles { get; set; } = 200;

    public float MinLifetime { get; set; } = 0.4f;
    public float MaxLifetime { get; set; } = 0.8f;
    public float MinSpeed { get; set; } = 150f;
    public float MaxSpeed { get; set; } = 400f;

    /// <summary>Direction of emission in degrees (0 = right, 90 = up) and the full spread around it.</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 360f;

    public Vector2 Gravity { get; set; }

    /// <summary>Velocity lost per second, as a fraction.</summary>
    public float Drag { get; set; } = 1.5f;

    public float StartSize { get; set; } = 24f;
    public float EndSize { get; set; } = 6f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float MaxSpin { get; set; }

    public bool IsPlaying { get; private set; }
    public IReadOnlyList<UIParticle> Particles => particles;

    public void Play()
    {
        IsPlaying = true;
        playTime = 0;
        emitCarry = 0;
        Emit(Burst);
    }

    public void Stop() => IsPlaying = false;

    public void Clear() => particles.Clear();

    public void Emit(int count)
    {
        var rng = World.Random;
        for (var i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            var angle = (Direction + rng.Range(-0.5f, 0.5f) * Spread) * MathF.PI / 180f;
            var speed = rng.Range(MinSpeed, MaxSpeed);
            particles.Add(new UIParticle
            {
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = rng.Range(MinLifetime, MaxLifetime),
                Spin = MaxSpin == 0 ? 0 : rng.Range(-MaxSpin, MaxSpin),
            });
        }
    }

    /// <summary>Moves every particle on by <paramref name="seconds"/> and emits at the rate while playing.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0) return;
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }
            p.Velocity += Gravity * seconds;
            p.Velocity *= MathF.Max(0f, 1f - Drag * seconds);
            p.Position += p.Velocity * seconds;
            p.Rotation += p.Spin * seconds;
            particles[i] = p;
        }
        if (!IsPlaying) return;
        playTime += seconds;
        if (Rate > 0)
        {
            emitCarry += Rate * seconds;
            var n = (int)emitCarry;
            emitCarry -= n;
            Emit(n);
        }
        if (playTime < Duration) return;
        if (Looping) Play();
        else IsPlaying = false;
    }

    public float SizeOf(in UIParticle p) => StartSize + (EndSize - StartSize) * p.Life01;
    public Color ColorOf(in UIParticle p) => Color.Lerp(StartColor, EndColor, p.Life01);

    protected override void OnWidgetEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void Update() => Simulate(World.Time.unscaledDeltaTime);
}
