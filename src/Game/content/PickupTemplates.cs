using System.Numerics;
using Lurkwell.Engine.Content;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Game.Content.Items;
using Lurkwell.Game.Items;

namespace Lurkwell.Game.Content;

/// <summary>The map pick-ups and the held lights: their look and their descriptor components.</summary>
public static class PickupTemplates
{
    /// <summary>Where a held light sits in the right hand, per type (position, Euler angles, scale).</summary>
    private static readonly (Vector3 Position, Vector3 Rote, Vector3 Scale, float ReFlash)[] HandPlacement =
    {
        (new Vector3(0, 0, 0.05f), Vector3.Zero, Vector3.One, 1.0f),
        (new Vector3(0, 0, 0.08f), Vector3.Zero, Vector3.One, 1.0f),
        (new Vector3(0, 0.02f, 0.04f), new Vector3(-10, 0, 0), Vector3.One, 1.0f),
        (new Vector3(0, -0.05f, 0.06f), Vector3.Zero, Vector3.One, 1.0f),
    };

    public static void Register()
    {
        ItemContent.RegisterVisualTemplates();
        for (var id = 0; id < ItemLooks.Count; id++)
        {
            var itemId = id;
            TemplateRegistry.RegisterShared(ItemContent.MapItemTemplate(itemId), ctx =>
            {
                var root = Pickup(ctx, "Item");
                root.AddComponent<Item>().Itemtype = itemId;
                ItemLooks.BuildPickup(itemId, root);
                return root;
            });
        }
        for (var type = LightLooks.FirstType; type <= LightLooks.LastType; type++)
        {
            var lightType = type;
            TemplateRegistry.RegisterShared(ItemContent.MapLightTemplate(lightType), ctx =>
            {
                var root = Pickup(ctx, "Flash");
                var flash = root.AddComponent<Flash>();
                flash.FlashType = lightType;
                flash.des = true;
                LightLooks.BuildPickup(lightType, root);
                return root;
            });
            TemplateRegistry.RegisterShared(ItemContent.HeldLightTemplate(lightType), ctx =>
            {
                var root = ctx.Root();
                var flash = root.AddComponent<Flash>();
                var (position, rote, scale, reFlash) = HandPlacement[lightType - 1];
                flash.FlashType = lightType;
                flash.Positions = position;
                flash.Rote = rote;
                flash.Scale = scale;
                flash.reFlashTime = reFlash;
                LightLooks.BuildHeldLight(lightType, root);
                return root;
            });
        }
    }

    /// <summary>Edge of the box a tap or the remover finds a pick-up by; the models are at most about 0.5 m.</summary>
    public const float PickBox = 0.6f;

    /// <summary>
    /// The root every pick-up shares: its tag, the layer "Item", and a trigger box around the model. Being a trigger
    /// it stops nobody walking or throwing through it; the pick ray and the remover look for it all the same.
    /// </summary>
    private static GameObject Pickup(TemplateContext ctx, string tag)
    {
        var root = ctx.Root();
        root.layer = GameContent.ItemLayer;
        root.tag = tag;
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = Vector3.One * PickBox;
        return root;
    }
}
