namespace Lurkwell.Engine.Physics;

/// <summary>Surface properties of a collider: how much it bounces and how much it grips.</summary>
public sealed class PhysicsMaterial
{
    /// <summary>The material of colliders that have none.</summary>
    internal static readonly PhysicsMaterial Default = new();

    private float bounce;
    private float dynamic = 0.6f;
    private float stat = 0.6f;

    public string name { get; set; } = "Default";

    /// <summary>0 keeps no speed along the normal after an impact, 1 keeps all of it.</summary>
    public float bounciness { get => bounce; set => bounce = Math.Clamp(value, 0f, 1f); }

    public float dynamicFriction { get => dynamic; set => dynamic = MathF.Max(0f, value); }
    public float staticFriction { get => stat; set => stat = MathF.Max(0f, value); }
    public PhysicsMaterialCombine bounceCombine { get; set; } = PhysicsMaterialCombine.Average;
    public PhysicsMaterialCombine frictionCombine { get; set; } = PhysicsMaterialCombine.Average;

    internal static float Combine(float a, PhysicsMaterialCombine ma, float b, PhysicsMaterialCombine mb)
    {
        // The stronger rule wins when the two materials disagree (Maximum over Multiply over Minimum over Average).
        var mode = (PhysicsMaterialCombine)Math.Max((int)ma, (int)mb);
        return mode switch
        {
            PhysicsMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicsMaterialCombine.Multiply => a * b,
            PhysicsMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }
}
