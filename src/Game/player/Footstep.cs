using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Player;

/// <summary>
/// A trail of footprints that follows an avatar for 8.5 s after its last step into mud. The trail rides on the
/// avatar; each print it lays stays on the ground where it was laid until it fades or the trail ends.
/// </summary>
public sealed class Footstep : Component
{
    public const float Life = 8.5f;
    public const float PrintLife = 3f;

    public Transform pc = null!;
    public float time;

    private readonly List<(GameObject Print, float Age)> prints = new();
    private static readonly Material PrintMaterial = new() { Color = new Color(0.16f, 0.1f, 0.05f, 0.85f), Transparent = true, Unlit = true };
    private bool left;

    /// <summary>The prints on the ground now, oldest first.</summary>
    public IEnumerable<GameObject> Prints => prints.Select(p => p.Print).Where(p => p.Exists());

    protected override void Start()
    {
        time = Life;
        InvokeRepeating(nameof(FootstepTick), 0.1f, 0.1f);
    }

    /// <summary>Another step into mud: the trail lives 8.5 s from now and starts afresh.</summary>
    public void Inv() => time = Life;

    private void FootstepTick()
    {
        for (var i = prints.Count - 1; i >= 0; i--)
        {
            var (print, age) = prints[i];
            age += 0.1f;
            if (age >= PrintLife || !print.Exists())
            {
                if (print.Exists()) Destroy(print);
                prints.RemoveAt(i);
                continue;
            }
            prints[i] = (print, age);
            if (print.GetComponent<MeshRenderer>() is { } r) r.Material.Color = r.Material.Color.WithAlpha(0.85f * (1 - age / PrintLife));
        }
        if (pc.Exists())
        {
            var yaw = pc.LocalEulerAngles.Y;
            var at = pc.Position + Vector3.Transform(new Vector3(left ? -0.12f : 0.12f, 0.015f, 0), MathUtil.Euler(0, yaw, 0));
            left = !left;
            // Not under the trail: that moves with the avatar, and a print must stay where the foot was.
            var print = new GameObject("print", null, World);
            print.transform.Position = at;
            print.transform.Rotation = MathUtil.Euler(0, yaw, 0);
            print.transform.LocalScale = new Vector3(0.12f, 0.01f, 0.22f);
            var r = print.AddComponent<MeshRenderer>();
            r.Mesh = PrimitiveMesh.Cylinder;
            r.Material = PrintMaterial.Clone();
            prints.Add((print, 0f));
        }
        time -= 0.1f;
        if (time <= 0) Destroy(gameObject);
    }

    /// <summary>The prints still showing go with the trail, as they did when they were part of it.</summary>
    protected override void OnDestroy()
    {
        foreach (var (print, _) in prints)
            if (print.Exists()) Destroy(print);
        prints.Clear();
    }
}
