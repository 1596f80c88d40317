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
        foreach (var root in world.Roots)
            foreach (var cam in root.GetComponentsInChildren<Camera>())
                if (cam.isActiveAndEnabled && cam.CullingMask != 1 << Layers.UI && (best is null || cam.Depth < best.Depth))
                    best = cam;
        return best;
    }
}
