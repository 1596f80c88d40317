namespace Lurkwell.Engine.Rendering;

/// <summary>The skeleton an animator poses; skins share one rig and the renderer draws the pose on it.</summary>
public sealed class Rig(string name)
{
    public string Name { get; } = name;
}
