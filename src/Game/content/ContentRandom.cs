namespace Lurkwell.Game.Content;

/// <summary>
/// A small seeded generator (SplitMix64): maps and looks come out the same on every machine and runtime, which
/// <see cref="Random"/> does not promise.
/// </summary>
internal sealed class ContentRandom(ulong seed)
{
    private ulong state = seed;

    public ulong NextBits()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>In [0, 1).</summary>
    public float Value => (NextBits() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>In [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextBits() % (ulong)(max - min));

    public bool Chance(float p) => Value < p;

    public T Pick<T>(IReadOnlyList<T> list) => list[Range(0, list.Count)];

    public T PickEnum<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[Range(0, values.Length)];
    }
}
