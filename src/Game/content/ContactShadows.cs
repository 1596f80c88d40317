using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content;

/// <summary>
/// The cheap contact shadow: a soft dark patch on the floor under an avatar or a pick-up, one flat mesh with a radial
/// fade. It is marked <see cref="ContactShadow"/>, so graphics levels without shadows leave it out.
/// </summary>
public static class ContactShadows
{
    public const string Name = "ContactShadow";
    private const int Size = 32;
    private static readonly Lazy<Texture> texture = new(Make);

    /// <summary>A shadow <paramref name="diameter"/> wide at <paramref name="offset"/> under <paramref name="parent"/>.</summary>
    public static GameObject Add(GameObject parent, float diameter, float darkness, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(Name, parent.transform, parent.World) { layer = parent.layer };
        go.transform.LocalPosition = offset;
        go.transform.LocalScale = new Vector3(diameter, 1, diameter);
        go.AddComponent<ContactShadow>();
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Plane;
        r.Material = new Material
        {
            Color = new Color(0, 0, 0, Math.Clamp(darkness, 0f, 1f)),
            Texture = texture.Value,
            Transparent = true,
            Unlit = true,
        };
        return go;
    }

    private static Texture Make()
    {
        var tex = new Texture("contact_shadow", Size, Size);
        const float c = (Size - 1) / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                float dx = (x - c) / c, dy = (y - c) / c;
                var k = Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                tex.SetPixel(x, y, new Color(1, 1, 1, k * (2 - k)));
            }
        }
        tex.MarkChanged();
        return tex;
    }
}
