using System.Diagnostics.CodeAnalysis;

namespace Lurkwell.Engine.Core;

/// <summary>
/// The world's source of randomness. Int ranges exclude their upper bound, float ranges include both ends.
/// </summary>
public interface IRandomSource
{
    int Range(int minInclusive, int maxExclusive);
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A float in [0, 1].</summary>
    float Value { get; }
}

public sealed class SystemRandomSource(int? seed = null) : IRandomSource
{
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The one unseeded source: a real game without a set seed rolls differently each run.")]
    private readonly Random random = seed is { } s ? new Random(s) : new Random();

    public int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
        => maxInclusive <= minInclusive ? minInclusive : minInclusive + (float)random.NextDouble() * (maxInclusive - minInclusive);

    public float Value => (float)random.NextDouble();
}

/// <summary>
/// Rolls set by a test, taken in order. Each roll is checked against the range asked for, so a script that no
/// longer matches the code fails loudly instead of passing by chance.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<double> rolls = new();
    private readonly IRandomSource? fallback;

    public ScriptedRandom(IRandomSource? fallback = null, params double[] rolls)
    {
        this.fallback = fallback;
        foreach (var r in rolls) this.rolls.Enqueue(r);
    }

    public int Remaining => rolls.Count;

    public ScriptedRandom Then(params double[] more)
    {
        foreach (var r in more) rolls.Enqueue(r);
        return this;
    }

    private double Next(string what)
    {
        if (rolls.TryDequeue(out var r)) return r;
        if (fallback is null) throw new InvalidOperationException($"Scripted random ran out at {what}.");
        return double.NaN;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        var r = Next($"Range({minInclusive}, {maxExclusive})");
        if (double.IsNaN(r)) return fallback!.Range(minInclusive, maxExclusive);
        var v = (int)r;
        var hi = Math.Max(minInclusive, maxExclusive - 1);
        if (v < minInclusive || v > hi)
            throw new InvalidOperationException($"Scripted roll {v} is outside [{minInclusive}, {maxExclusive}).");
        return v;
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        var r = Next($"Range({minInclusive}f, {maxInclusive}f)");
        if (double.IsNaN(r)) return fallback!.Range(minInclusive, maxInclusive);
        var v = (float)r;
        if (v < minInclusive || v > maxInclusive)
            throw new InvalidOperationException($"Scripted roll {v} is outside [{minInclusive}, {maxInclusive}].");
        return v;
    }

    public float Value => Range(0f, 1f);
}

/// <summary>The random source of the current world.</summary>
public static class Rng
{
    private static IRandomSource Source => World.Current?.Random ?? throw new InvalidOperationException("No current world.");

    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);
    public static float Range(float minInclusive, float maxInclusive) => Source.Range(minInclusive, maxInclusive);
    public static float Value => Source.Value;
}
