using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Maps;

/// <summary>
/// Builds what a map looks like under its map object. The parent is that object, standing at the map's
/// <see cref="MapDescription.Origin"/> with no rotation or scale, so children get local positions that end up at
/// the description's world positions wherever the object is placed later. Solid geometry is drawn only; colliders
/// and the navigation grid are made from <see cref="MapDescription.StaticBoxes"/> and the floors.
/// </summary>
public static class MapBuilder
{
    /// <summary>How much brighter the ambient is drawn than the theme's own value.</summary>
    public const float AmbientBoost = 2.2f;

    public static MapMarkers BuildVisuals(MapDescription map, Transform parent)
    {
        var world = parent.gameObject.World;
        var origin = map.Origin;
        var theme = map.Theme;

        var floorMat = new Material
        {
            Color = Color.White,
            Texture = MapTextures.Floor(theme.Pattern, theme.Floor),
            TextureTiling = 1f / MapTextures.FloorRepeat(theme.Pattern),
        };
        var wallTexture = MapTextures.Wall(Color.White);
        var boundaryMat = new Material { Color = theme.Wall * 0.8f, Texture = wallTexture, TextureTiling = 0.5f };
        var wallMat = new Material { Color = theme.Wall, Texture = wallTexture, TextureTiling = 0.5f };
        var crateMat = new Material { Color = Color.White, Texture = MapTextures.Crate(theme.Cover), TextureTiling = 0 };
        var coverMat = new Material { Color = theme.Cover };
        var pillarMat = new Material { Color = Color.Lerp(theme.Wall, theme.Accent, 0.25f) };

        var floors = Group("Floor", parent, world);
        foreach (var f in map.Floors)
            Mesh(floors, "Ground", PrimitiveMesh.Plane, new Vector3(f.CenterX, 0, f.CenterZ) - origin, new Vector3(f.SizeX, 1, f.SizeZ), floorMat);

        var walls = Group("Boundary", parent, world);
        foreach (var b in map.Boundary) Block(walls, b, origin, boundaryMat);

        var blocks = Group("Blocks", parent, world);
        foreach (var b in map.Blocks)
            Block(blocks, b, origin, b.Kind switch
            {
                BlockKind.Wall => wallMat,
                BlockKind.Crate => crateMat,
                BlockKind.LowCover => coverMat,
                _ => pillarMat,
            });

        if (map.Props.Count > 0)
        {
            var props = Group("Props", parent, world);
            foreach (var p in map.Props)
            {
                var mat = new Material { Color = p.Color, Emission = p.Glow ? p.Color : Color.Black };
                var go = Mesh(props, "Prop", p.Mesh, p.Position - origin, p.Size, mat);
                go.transform.LocalRotation = MathUtil.Euler(p.Rotation);
            }
        }

        var center = Group("Center", parent, world);
        center.transform.LocalPosition = map.Center - origin;
        return new MapMarkers(center.transform, Points("ItemSpawn", map.ItemSpawns), Points("PlayerSpawn", map.PlayerSpawns));

        Transform Points(string name, IReadOnlyList<Vector3> points)
        {
            var group = Group(name, parent, world);
            for (var i = 0; i < points.Count; i++)
                new GameObject(name + " " + i, group.transform, world).transform.LocalPosition = points[i] - origin;
            return group.transform;
        }
    }

    /// <summary>Sets the world's ambient light and fog to the map's dark look.</summary>
    public static void ApplyLook(MapDescription map, World world)
    {
        var settings = RenderSettings.Of(world);
        // Dark, but never so dark that cover and walls lose their shape before anyone finds a light.
        settings.Ambient = map.Theme.Ambient * AmbientBoost;
        settings.FogColor = map.Theme.Fog;
        settings.FogDensity = map.Theme.FogDensity;
    }

    private static GameObject Group(string name, Transform parent, World world) => new(name, parent, world);

    private static void Block(GameObject group, MapBlock b, Vector3 origin, Material material)
    {
        var f = b.Footprint;
        Mesh(group, b.Kind.ToString(), b.Round ? PrimitiveMesh.Cylinder : PrimitiveMesh.Box,
            new Vector3(f.CenterX, b.Height / 2, f.CenterZ) - origin, new Vector3(f.SizeX, b.Height, f.SizeZ), material);
    }

    private static GameObject Mesh(GameObject group, string name, PrimitiveMesh mesh, Vector3 localPosition, Vector3 scale, Material material)
    {
        var go = new GameObject(name, group.transform, group.World);
        go.transform.LocalPosition = localPosition;
        go.transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }
}
