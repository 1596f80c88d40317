/*
 * Normalises the direction on construction, so callers may pass any length.
 */
using System.Numerics;

namespace Lurkwell.Engine.Physics;

/// <summary>A half-line: an origin and a unit direction.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        var len = direction.Length();
        // A zero direction stays zero instead of dividing into NaN; (0, 3, 4) becomes (0, 0.6,
        // 0.8).
        this.direction = len > 0 ? direction / len : Vector3.Zero;
    }

    public Vector3 origin { get; }
    public Vector3 direction { get; }

    public override string ToString() => $"Ray({origin} → {direction})";
}
