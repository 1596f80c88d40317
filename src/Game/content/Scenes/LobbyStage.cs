/*
 * Builds two separate sets out of primitive meshes, materials and lights: the backdrop of the
 * lobby and the walled floor where players wait. Both hang their pieces under one root through the
 * same prop helper, take their floor pattern from the same texture maker and return that root. The
 * lobby backdrop also sets the world's ambient light and fog, and has no colliders. The waiting
 * area leaves those settings alone, gets its colliders in a last pass that goes by object name,
 * and is returned switched off.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Content.Scenes;

/// <summary>The dim room behind the lobby: a lit pedestal and crates in the dark.</summary>
public static class LobbyStage
{
    public static GameObject Build(World world)
    {
        // These settings belong to the world, not to the stage object, so they affect whatever
        // else is drawn there until something sets them again.
        var settings = RenderSettings.Of(world);
        settings.Ambient = new Color(0.07f, 0.07f, 0.1f);
        settings.FogColor = new Color(0.01f, 0.01f, 0.02f);
        settings.FogDensity = 0.035f;

        var stage = new GameObject("LobyStage", null, world);
        var floorTexture = Checker("floor", 64, new Color(0.2f, 0.19f, 0.22f), new Color(0.16f, 0.15f, 0.18f));

        Prop(stage, world, "Floor", PrimitiveMesh.Plane, new Vector3(0, 0, 0), new Vector3(30, 1, 30),
            new Material { Color = Color.White, Texture = floorTexture, TextureTiling = 0.25f });
        Prop(stage, world, "BackWall", PrimitiveMesh.Box, new Vector3(0, 3, 6), new Vector3(30, 6, 0.5f),
            new Material { Color = new Color(0.22f, 0.2f, 0.24f) });
        Prop(stage, world, "Pedestal", PrimitiveMesh.Cylinder, new Vector3(0, 0.15f, 0), new Vector3(2.4f, 0.3f, 2.4f),
            new Material { Color = new Color(0.35f, 0.32f, 0.3f) });

        var crate = new Material { Color = new Color(0.45f, 0.32f, 0.2f) };
        // Each y is half the piece's height, so that it stands on the floor at 0: the crate of 1.2
        // sits at 0.6, the one of 0.8 at 0.4.
        Prop(stage, world, "Crate", PrimitiveMesh.Box, new Vector3(-3.2f, 0.5f, 2.2f), Vector3.One, crate);
        Prop(stage, world, "Crate", PrimitiveMesh.Box, new Vector3(-2.3f, 0.4f, 2.8f), new Vector3(0.8f, 0.8f, 0.8f), crate);
        Prop(stage, world, "Crate", PrimitiveMesh.Box, new Vector3(3.4f, 0.6f, 2.5f), new Vector3(1.2f, 1.2f, 1.2f), crate);
        Prop(stage, world, "Cone", PrimitiveMesh.Cone, new Vector3(2.3f, 0.4f, 1.2f), new Vector3(0.5f, 0.8f, 0.5f),
            new Material { Color = new Color(0.85f, 0.4f, 0.15f) });

        var spot = new GameObject("StageLight", stage.transform, world);
        spot.transform.Position = new Vector3(0, 6.5f, -2.5f);
        spot.transform.LookAt(new Vector3(0, 0.8f, 0));
        var light = spot.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = new Color(1f, 0.9f, 0.75f);
        light.Intensity = 2.6f;
        light.Range = 14f;
        light.SpotAngle = 42f;

        var lantern = new GameObject("LanternLight", stage.transform, world);
        lantern.transform.Position = new Vector3(0.55f, 1.2f, -0.45f);
        var point = lantern.AddComponent<Light>();
        point.Type = LightType.Point;
        point.Color = new Color(1f, 0.75f, 0.4f);
        point.Intensity = 0.9f;
        point.Range = 4f;
        return stage;
    }

    /// <summary>The clear floor around the origin where players gather before a match, lit by four lamps.</summary>
    public static GameObject BuildWaitArea(World world)
    {
        var area = new GameObject("WaitArea", null, world);
        var tiles = Checker("waitfloor", 64, new Color(0.24f, 0.23f, 0.27f), new Color(0.19f, 0.18f, 0.22f));
        Prop(area, world, "Floor", PrimitiveMesh.Plane, Vector3.Zero, new Vector3(34, 1, 34),
            new Material { Color = Color.White, Texture = tiles, TextureTiling = 0.25f });
        var wall = new Material { Color = new Color(0.2f, 0.19f, 0.23f) };
        // The floor reaches 17 from the centre, and a wall 0.6 thick centred at 17.3 starts
        // exactly there. A length of 35 ends at 17.5, past the inner face of the neighbouring
        // wall, so the corners close.
        Prop(area, world, "WallN", PrimitiveMesh.Box, new Vector3(0, 1.5f, 17.3f), new Vector3(35, 3, 0.6f), wall);
        Prop(area, world, "WallS", PrimitiveMesh.Box, new Vector3(0, 1.5f, -17.3f), new Vector3(35, 3, 0.6f), wall);
        Prop(area, world, "WallE", PrimitiveMesh.Box, new Vector3(17.3f, 1.5f, 0), new Vector3(0.6f, 3, 35), wall);
        Prop(area, world, "WallW", PrimitiveMesh.Box, new Vector3(-17.3f, 1.5f, 0), new Vector3(0.6f, 3, 35), wall);
        var post = new Material { Color = new Color(0.16f, 0.16f, 0.18f) };
        foreach (var (x, z) in new[] { (-10f, -10f), (10f, -10f), (-10f, 10f), (10f, 10f) })
        {
            var lamp = new GameObject("Lamp", area.transform, world);
            lamp.transform.Position = new Vector3(x, 6, z);
            var l = lamp.AddComponent<Light>();
            l.Type = LightType.Point;
            l.Color = new Color(1f, 0.85f, 0.65f);
            l.Intensity = 1.1f;
            l.Range = 16f;
            Prop(area, world, "LampGlow", PrimitiveMesh.Sphere, new Vector3(x, 6, z), new Vector3(0.4f, 0.4f, 0.4f),
                new Material { Color = new Color(1f, 0.9f, 0.7f), Emission = new Color(1f, 0.85f, 0.6f), Unlit = true });
            // A post and a shade under each lamp, so the glow reads as a street lamp rather than a dot in the sky.
            Prop(area, world, "LampPost", PrimitiveMesh.Box, new Vector3(x, 2.9f, z), new Vector3(0.16f, 5.8f, 0.16f), post);
            // The heights depend on each other: the post ends at 5.8, where the glow of 0.4 around
            // height 6 begins, and the shade at 6.25 caps it. Raising the lamp means moving them
            // all.
            Prop(area, world, "LampShade", PrimitiveMesh.Cylinder, new Vector3(x, 6.25f, z), new Vector3(0.7f, 0.12f, 0.7f), post);
        }
        // The loop adds a child to the list it walks, so it runs over a copy, which also keeps the
        // new ground out of the pass. Names decide here: a wall or post renamed away from these
        // patterns loses its collider, while the glow and the shade get none.
        foreach (var part in area.transform.Children.ToArray())
        {
            if (part.gameObject.name is "Floor")
            {
                var ground = new GameObject("Ground", area.transform, world);
                // A box 0.5 thick centred at -0.25 has its top at 0, level with the visible floor.
                ground.transform.Position = new Vector3(0, -0.25f, 0);
                ground.AddComponent<Lurkwell.Engine.Physics.BoxCollider>().size = new Vector3(34, 0.5f, 34);
            }
            else if (part.gameObject.name.StartsWith("Wall", StringComparison.Ordinal) || part.gameObject.name is "LampPost")
            {
                part.gameObject.AddComponent<Lurkwell.Engine.Physics.BoxCollider>();
            }
        }
        area.AddComponent<WaitAreaLooks>();
        area.SetActive(false);
        return area;
    }

    private static void Prop(GameObject stage, World world, string name, PrimitiveMesh mesh, Vector3 at, Vector3 scale,
        Material material)
    {
        var go = new GameObject(name, stage.transform, world);
        go.transform.Position = at;
        go.transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    /// <summary>
    /// Squares are 8 pixels wide, and column plus row picks the colour: pixel (8, 0) gives 1 and so
    /// b, (8, 8) gives 2 and so a. Because the texture repeats, the size needs to be a multiple of
    /// 16, as 64 is, or equal colours meet at the seam.
    /// </summary>
    public static Texture Checker(string name, int size, Color a, Color b)
    {
        var tex = new Texture(name, size, size) { Repeat = true };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                tex.SetPixel(x, y, ((x / 8) + (y / 8)) % 2 == 0 ? a : b);
        tex.MarkChanged();
        return tex;
    }
}
