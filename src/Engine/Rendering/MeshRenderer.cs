using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Rendering;

public enum PrimitiveMesh { Box, Sphere, Cylinder, Capsule, Cone, Plane }

/// <summary>How a surface looks: a colour, an optional texture, emission for things that glow.</summary>
public sealed class Material
{
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }

    /// <summary>Texture repeats per world unit (0 = once over the mesh).</summary>
    public float TextureTiling { get; set; }

    /// <summary>Light the surface gives off itself, unaffected by the dark.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn after opaque surfaces with its colour's alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Drawn without lighting (effects, cones).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// How far a transparent surface fades towards its outline, 0 (a hard edge) to 1 (a soft glowing volume: smoke,
    /// flames, a beam). Only transparent surfaces use it.
    /// </summary>
    public float Softness { get; set; }

    public Material Clone() => (Material)MemberwiseClone();
}

/// <summary>Draws one primitive mesh, sized by the transform's scale (unit size at scale 1).</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;
    public Material Material { get; set; } = new();

    /// <summary>Renderer layers other than the object's own are not used; this switch hides the mesh only.</summary>
    public bool Visible { get; set; } = true;
}
