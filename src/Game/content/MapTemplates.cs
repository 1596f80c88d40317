/*
 * Registers one shared template per catalogue entry plus one for the mud patch; the registered
 * callbacks do the building when they are given a template context. A map is put together under
 * one root: the visuals come first because they yield the markers that the map component stores,
 * then static colliders and a directional light are added. Colliders come from the same
 * description as the visuals, and their world positions are made relative to its origin.
 */
using Lurkwell.Engine.Content;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Content.Maps;
using Lurkwell.Game.Match;
using Lurkwell.Net;

namespace Lurkwell.Game.Content;

/// <summary>The 13 map templates "Map/0" to "Map/12", built from their descriptions, and the mud patch.</summary>
public static class MapTemplates
{
    public static void Register()
    {
        foreach (var description in MapCatalogue.All)
        {
            // Each callback captures its own description, so it still builds the right map after
            // the loop has moved on.
            var d = description;
            TemplateRegistry.RegisterShared(d.TemplateName, ctx => Build(ctx, d));
        }
        TemplateRegistry.RegisterShared(Map.MudTemplate, BuildMud);
    }

    private static GameObject Build(TemplateContext ctx, MapDescription description)
    {
        var root = ctx.Root();
        root.AddComponent<NetworkView>();
        var markers = MapBuilder.BuildVisuals(description, root.transform);
        var map = root.AddComponent<Map>();
        map.Center = markers.Center;
        map.ItemSpawn = markers.ItemSpawn;
        map.PlayerSpawn = markers.PlayerSpawn;
        map.AIPosX = description.AIPosX;
        map.AIPosZ = description.AIPosZ;
        map.Description = description;
        AddColliders(root, description, ctx.World);

        // A faint moonlight from high up gives every map its shapes; the held lights do the rest.
        var moon = new GameObject("Moonlight", root.transform, ctx.World);
        moon.transform.LocalRotation = Lurkwell.Engine.Core.MathUtil.Euler(62, 35, 0);
        var light = moon.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(0.55f, 0.62f, 0.85f);
        light.Intensity = 0.28f;
        return root;
    }

    /// <summary>The same boxes the map is drawn with, as static colliders, and a solid slab under every floor.</summary>
    internal static void AddColliders(GameObject root, MapDescription description, World world)
    {
        var origin = description.Origin;
        var solids = new GameObject("Colliders", root.transform, world);
        foreach (var box in description.StaticBoxes())
        {
            var go = new GameObject(box.Kind.ToString(), solids.transform, world);
            // Box centres are in world space while these objects hang under the root, so the
            // origin is subtracted; without it a map away from the world origin would have its
            // colliders shifted by that offset.
            go.transform.LocalPosition = box.Center - origin;
            go.AddComponent<Lurkwell.Engine.Physics.BoxCollider>().size = box.Size;
        }
        foreach (var floor in description.Floors)
        {
            var go = new GameObject("Ground", solids.transform, world);
            // Half of the 0.5 thickness below zero puts the slab's top exactly at y = 0, the
            // height blocks stand on.
            go.transform.LocalPosition = new System.Numerics.Vector3(floor.CenterX, -0.25f, floor.CenterZ) - origin;
            go.AddComponent<Lurkwell.Engine.Physics.BoxCollider>().size = new System.Numerics.Vector3(floor.SizeX, 0.5f, floor.SizeZ);
        }
    }

    private static GameObject BuildMud(TemplateContext ctx)
    {
        var root = ctx.Root();
        var patch = new GameObject("Patch", root.transform, ctx.World);
        patch.transform.LocalPosition = new System.Numerics.Vector3(0, 0.01f, 0);
        // The squashing scale sits on the child, so the root keeps its own scale and whatever else
        // is attached there isn't flattened.
        patch.transform.LocalScale = new System.Numerics.Vector3(1.8f, 0.02f, 1.4f);
        var r = patch.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Cylinder;
        r.Material = new Material { Color = new Color(0.22f, 0.15f, 0.08f), Emission = new Color(0.02f, 0.012f, 0.005f) };
        // Takes the same 1.8 by 1.4 footprint as the visible patch but a height of 0.5 instead of
        // 0.02; change both sizes together.
        Lurkwell.Game.Items.Mud.Dress(root, new System.Numerics.Vector3(1.8f, 0.5f, 1.4f));
        return root;
    }
}
