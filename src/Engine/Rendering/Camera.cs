using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Rendering;

/// <summary>A perspective camera. The enabled camera with the lowest depth that sees the world is the main one.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 300f;
    public Color Background { get; set; } = Color.Black;
    public int Depth { get; set; }
    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>The camera that draws the world: enabled, active, lowest depth, not a UI-only camera.</summary>
    public static Camera? Main(World world)
    {
        Camera? best = null;
        foreach (var root in world.Roots) Find(root, ref best);
        return best;
    }

    // A walk that allocates nothing: the renderer asks every frame.
    private static void Find(GameObject go, ref Camera? best)
    {
        if (!go.activeSelf) return;
        foreach (var c in go.Components)
            if (c is Camera cam && cam.enabled && !cam.IsDestroyed && cam.CullingMask != 1 << Layers.UI
                && (best is null || cam.Depth < best.Depth))
                best = cam;
        foreach (var child in go.transform.Children) Find(child.gameObject, ref best);
    }
}
