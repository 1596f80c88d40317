using System.Numerics;
using Lurkwell.Engine.Content;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Content.Items;
using Lurkwell.Game.Content.Maps;
using Lurkwell.Game.Items;
using Lurkwell.Game.Match;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Content;

/// <summary>
/// The tutorial's room and its three steps. The room is built like a map, from a description, so it gets the same
/// floor, walls and colliders; the steps are placed under the tutorial object by its manager.
/// </summary>
public static class TutorialTemplates
{
    /// <summary>Lights of the target avatars' spots and of the step-1 place: a warm, readable glow.</summary>
    private static readonly Color MarkColor = new(1f, 0.78f, 0.32f);

    /// <summary>Step 1's block, in the step's own coordinates: a pad on the floor with room to stand in.</summary>
    public static readonly Vector3 BlockSize = new(2.2f, 2f, 2.2f);

    /// <summary>Where step 2 puts its light and its three targets, in the step's own coordinates.</summary>
    public static readonly Vector3 LightSpot = new(-0.9f, 0.95f, 1.2f);

    public static readonly Vector3[] TargetSpots = { new(-1.6f, 0, 3.4f), new(0, 0, 3.8f), new(1.6f, 0, 3.4f) };

    /// <summary>Step 3's pick-ups: flash bang, flour, energy drink and first-aid kit.</summary>
    public static readonly (int Item, Vector3 At)[] Step3Items =
    {
        (0, new(-1.5f, 0.5f, 1.8f)), (6, new(-0.5f, 0.5f, 2.1f)), (3, new(0.5f, 0.5f, 2.1f)), (4, new(1.5f, 0.5f, 1.8f)),
    };

    /// <summary>The room, in world coordinates (the tutorial object stands at the origin).</summary>
    public static MapDescription Room { get; } = BuildRoom();

    public static void Register()
    {
        TemplateRegistry.RegisterShared(TutorialManager.Template, BuildTutorial);
        TemplateRegistry.RegisterShared(TutorialManager.Step1Template, BuildStep1);
        TemplateRegistry.RegisterShared(TutorialManager.Step2Template, BuildStep2);
        TemplateRegistry.RegisterShared(TutorialManager.Step3Template, BuildStep3);
    }

    private static MapDescription BuildRoom()
    {
        var theme = new MapTheme(
            Floor: new Color(0.5f, 0.45f, 0.38f), Wall: new Color(0.56f, 0.5f, 0.46f),
            Cover: new Color(0.5f, 0.36f, 0.22f), Accent: new Color(0.8f, 0.55f, 0.25f),
            FloorPattern.Planks, Ambient: new Color(0.3f, 0.29f, 0.33f), Fog: new Color(0.02f, 0.02f, 0.03f), FogDensity: 0.01f);
        var floor = new MapRect(15, 9, 31, 28);
        const float t = 0.6f, h = 3.2f;
        var boundary = new List<MapBlock>
        {
            new(BlockKind.Wall, new MapRect(floor.MinX - t, floor.MinZ - t, floor.MaxX + t, floor.MinZ), h),
            new(BlockKind.Wall, new MapRect(floor.MinX - t, floor.MaxZ, floor.MaxX + t, floor.MaxZ + t), h),
            new(BlockKind.Wall, new MapRect(floor.MinX - t, floor.MinZ, floor.MinX, floor.MaxZ), h),
            new(BlockKind.Wall, new MapRect(floor.MaxX, floor.MinZ, floor.MaxX + t, floor.MaxZ), h),
        };
        // A few crates along the walls, clear of the start, the steps and the way between them.
        var blocks = new List<MapBlock>
        {
            new(BlockKind.Crate, MapRect.FromCenter(16.2f, 10.2f, 1.2f, 1.2f), 1.2f),
            new(BlockKind.Crate, MapRect.FromCenter(17.5f, 10.2f, 1.0f, 1.0f), 1.0f),
            new(BlockKind.Crate, MapRect.FromCenter(29.8f, 26.8f, 1.2f, 1.2f), 2.0f),
            new(BlockKind.LowCover, MapRect.FromCenter(16.5f, 22f, 1.0f, 3.0f), 1.1f),
            new(BlockKind.Pillar, MapRect.FromCenter(18.5f, 14f, 0.8f, 0.8f), h, Round: true),
            new(BlockKind.Pillar, MapRect.FromCenter(27.5f, 22f, 0.8f, 0.8f), h, Round: true),
        };
        var lamp = new Color(1f, 0.85f, 0.6f);
        var props = new List<MapProp>
        {
            new(PrimitiveMesh.Sphere, new Vector3(floor.MinX + 0.25f, 2.4f, 14f), new Vector3(0.25f, 0.35f, 0.25f), lamp, Glow: true),
            new(PrimitiveMesh.Sphere, new Vector3(floor.MinX + 0.25f, 2.4f, 23f), new Vector3(0.25f, 0.35f, 0.25f), lamp, Glow: true),
            new(PrimitiveMesh.Sphere, new Vector3(floor.MaxX - 0.25f, 2.4f, 14f), new Vector3(0.25f, 0.35f, 0.25f), lamp, Glow: true),
            new(PrimitiveMesh.Sphere, new Vector3(floor.MaxX - 0.25f, 2.4f, 23f), new Vector3(0.25f, 0.35f, 0.25f), lamp, Glow: true),
        };
        return new MapDescription
        {
            Number = -1,
            Name = "Tutorial",
            Theme = theme,
            Floors = [floor],
            Boundary = boundary,
            Blocks = blocks,
            PlayerSpawns = [TutorialManager.PlayerStart with { Y = 0 }],
            ItemSpawns = [],
            Center = new Vector3(floor.CenterX, 0, floor.CenterZ),
            AIPosX = new Vector2(floor.MinX + 1.5f, floor.MaxX - 1.5f),
            AIPosZ = new Vector2(floor.MinZ + 1.5f, floor.MaxZ - 1.5f),
            FireStart = floor.Inflate(1),
            Props = props,
        };
    }

    private static GameObject BuildTutorial(TemplateContext ctx)
    {
        var world = ctx.World;
        var root = ctx.Root();
        MapBuilder.BuildVisuals(Room, root.transform);
        MapTemplates.AddColliders(root, Room, world);
        var room = root.AddComponent<TutorialRoom>();
        room.Ambient = Room.Theme.Ambient;
        room.Fog = Room.Theme.Fog;
        room.FogDensity = Room.Theme.FogDensity;

        // A soft light from above the room and a lamp over each half, so the room reads without a held light.
        var sky = new GameObject("Roomlight", root.transform, world);
        sky.transform.LocalRotation = MathUtil.Euler(58, 25, 0);
        var light = sky.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(0.95f, 0.9f, 0.85f);
        light.Intensity = 0.55f;
        foreach (var z in new[] { 14f, 23f })
        {
            var lampObject = new GameObject("Lamp", root.transform, world);
            lampObject.transform.LocalPosition = new Vector3(23, 2.9f, z);
            var lamp = lampObject.AddComponent<Light>();
            lamp.Type = LightType.Point;
            lamp.Color = new Color(1f, 0.85f, 0.65f);
            lamp.Intensity = 0.9f;
            lamp.Range = 11f;
        }
        root.AddComponent<TutorialManager>();
        return root;
    }

    private static GameObject BuildStep1(TemplateContext ctx)
    {
        var world = ctx.World;
        var root = ctx.Root();
        var step = root.AddComponent<Tutostep1>();
        Pad(root, "Mark", Vector3.Zero, new Vector3(BlockSize.X, 0.04f, BlockSize.Z), MarkColor);
        Beacon(root, new Vector3(0, 0.05f, 0));

        var block = new GameObject("Block", root.transform, world);
        var box = block.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = BlockSize;
        box.center = new Vector3(0, BlockSize.Y / 2, 0);
        block.AddComponent<tuto1_block>().ts1 = step;
        return root;
    }

    private static GameObject BuildStep2(TemplateContext ctx)
    {
        var world = ctx.World;
        var root = ctx.Root();
        root.AddComponent<TutoStep2>();

        // The two children that stay: the strip the targets stand on and the stand the light lies on.
        Pad(root, "Mark", new Vector3(0, 0, 3.6f), new Vector3(4.6f, 0.04f, 1.4f), MarkColor);
        var stand = Pad(root, "Stand", LightSpot with { Y = 0 }, new Vector3(0.6f, 0.8f, 0.6f), new Color(0.42f, 0.32f, 0.24f));
        var solid = stand.AddComponent<BoxCollider>();
        solid.size = Vector3.One;

        var pickup = world.Templates.Instantiate(ItemContent.MapLightTemplate(1), root.transform);
        if (pickup is not null)
        {
            pickup.transform.LocalPosition = LightSpot;
            // It waits for the player however long the tips take.
            if (pickup.GetComponent<Flash>() is { } flash) flash.des = false;
        }

        foreach (var spot in TargetSpots)
        {
            var target = world.Templates.Instantiate(NetworkTemplates.Player, root.transform);
            if (target?.GetComponent<Player_Controller>() is not { } pc) continue;
            target.name = "Target";
            target.transform.LocalPosition = spot;
            target.transform.LocalRotation = MathUtil.Euler(0, 180, 0);
            // A bot's branch of a hit: no health bar, no stun of the player's controls; hidden until a light finds it.
            pc.Turorial = true;
            pc.BoolAI = true;
        }
        return root;
    }

    private static GameObject BuildStep3(TemplateContext ctx)
    {
        var world = ctx.World;
        var root = ctx.Root();
        root.AddComponent<TutoStep3>();
        foreach (var (item, at) in Step3Items)
        {
            var pickup = world.Templates.Instantiate(ItemContent.MapItemTemplate(item), root.transform);
            if (pickup is not null) pickup.transform.LocalPosition = at;
        }
        return root;
    }

    /// <summary>A flat glowing box standing on the ground at a local point.</summary>
    private static GameObject Pad(GameObject parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(name, parent.transform, parent.World);
        go.transform.LocalPosition = at + new Vector3(0, size.Y / 2, 0);
        go.transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Box;
        r.Material = new Material { Color = color, Emission = color * 0.35f };
        return go;
    }

    /// <summary>A column of light over the step-1 place, seen across the room.</summary>
    private static void Beacon(GameObject parent, Vector3 at)
    {
        var go = new GameObject("Beacon", parent.transform, parent.World);
        go.transform.LocalPosition = at + new Vector3(0, 1.2f, 0);
        go.transform.LocalScale = new Vector3(0.5f, 2.4f, 0.5f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Cylinder;
        r.Material = new Material { Color = MarkColor, Emission = MarkColor * 0.8f };
        var glow = new GameObject("Glow", parent.transform, parent.World);
        glow.transform.LocalPosition = at + new Vector3(0, 1.5f, 0);
        var light = glow.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = MarkColor;
        light.Intensity = 0.8f;
        light.Range = 5f;
    }
}
