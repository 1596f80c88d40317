namespace Lurkwell.Engine.Rendering;

/// <summary>A named shading model the renderer knows ("Lit", "Cutout" for a see-through body, "Unlit").</summary>
public sealed record Shader(string Name)
{
    public static readonly Shader Lit = new("Lit");
    public static readonly Shader Cutout = new("Cutout");
    public static readonly Shader Unlit = new("Unlit");
}
