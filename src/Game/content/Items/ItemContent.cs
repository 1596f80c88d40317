using System.Globalization;
using Lurkwell.Engine.Content;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;

namespace Lurkwell.Game.Content.Items;

/// <summary>
/// Template names of the items and lights, and the slot icon templates, which are pure look. Icons are UI objects:
/// the root, named with the id, carries a <see cref="UITexture"/> of <see cref="IconSize"/> units showing the icon.
/// </summary>
public static class ItemContent
{
    public const float IconSize = 96f;

    /// <summary>Above the slot frames the icons sit in.</summary>
    public const int IconDepth = 40;

    public static string MapItemTemplate(int id) => "Item/Map/Item/Item " + Text(ItemLooks.Check(id));
    public static string MapLightTemplate(int type) => "Item/Map/Flash/Flash " + Text(LightLooks.Check(type));
    public static string ProjectileTemplate(int id) => "Item/Player/Item/Item " + Text(ItemLooks.Check(id));
    public static string HeldLightTemplate(int type) => "Item/Player/Flash/Flash " + Text(LightLooks.Check(type));
    public static string ItemIconTemplate(int id) => "Item/UI/Item/" + Text(ItemLooks.Check(id));
    public static string LightIconTemplate(int type) => "Item/UI/Flash/" + Text(LightLooks.Check(type));

    /// <summary>Registers "Item/UI/Item/0".."10" and "Item/UI/Flash/1".."4". Safe to call more than once.</summary>
    public static void RegisterVisualTemplates()
    {
        for (var id = 0; id < ItemLooks.Count; id++)
        {
            var n = id;
            TemplateRegistry.RegisterShared(ItemIconTemplate(n), ctx => Icon(ctx, IconArt.Item(n)));
        }
        for (var type = LightLooks.FirstType; type <= LightLooks.LastType; type++)
        {
            var n = type;
            TemplateRegistry.RegisterShared(LightIconTemplate(n), ctx => Icon(ctx, IconArt.Light(n)));
        }
    }

    private static GameObject Icon(TemplateContext ctx, Engine.Rendering.Texture icon)
    {
        var go = ctx.Root();
        go.layer = Layers.UI;
        var tex = go.AddComponent<UITexture>();
        tex.mainTexture = icon;
        tex.Width = IconSize;
        tex.Height = IconSize;
        tex.Depth = IconDepth;
        return go;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
