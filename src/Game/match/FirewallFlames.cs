using System.Numerics;
using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Match;

/// <summary>Makes the tongues of one fire wall lick up and down, each on its own beat.</summary>
[VisualOnly]
public sealed class FirewallFlames : Component
{
    private readonly List<(Transform Tongue, Vector3 Scale, float Phase, float Speed)> tongues = new();
    private float clock;

    public int Count => tongues.Count;

    public void Add(Transform tongue, float phase, float speed) => tongues.Add((tongue, tongue.LocalScale, phase, speed));

    protected override void Update()
    {
        clock += World.Time.deltaTime;
        foreach (var (tongue, scale, phase, speed) in tongues)
        {
            if (!tongue.Exists()) continue;
            var a = clock * speed + phase;
            var height = 0.7f + 0.2f * MathF.Sin(a) + 0.1f * MathF.Sin(a * 2.3f + 1.1f);
            var width = 0.9f + 0.1f * MathF.Sin(a * 1.7f);
            tongue.LocalScale = new Vector3(scale.X * width, scale.Y * height, scale.Z * width);
            var p = tongue.LocalPosition;
            tongue.LocalPosition = p with { Y = scale.Y * height * 0.5f };
        }
    }
}
