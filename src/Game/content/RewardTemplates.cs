/*
 * Registers one factory for each of two reward pop-ups, which share a layout and differ in their
 * component and token colour; the factory hands the built label to the component as UL.
 */
using System.Numerics;
using Lurkwell.Engine.Content;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI;
using Lurkwell.Engine.UI.Skin;
using Lurkwell.Game.UI;

namespace Lurkwell.Game.Content;

/// <summary>The reward pop-ups "Coin" and "Exp": a round token and the amount beside it.</summary>
public static class RewardTemplates
{
    public static void Register()
    {
        TemplateRegistry.RegisterShared(getCoin.Template, ctx =>
        {
            var go = ctx.Root();
            go.AddComponent<getCoin>().UL = Build(go, new Color(1f, 0.8f, 0.25f));
            return go;
        });
        TemplateRegistry.RegisterShared(getExp.Template, ctx =>
        {
            var go = ctx.Root();
            go.AddComponent<getExp>().UL = Build(go, new Color(0.45f, 0.8f, 1f));
            return go;
        });
    }

    /// <summary>
    /// The text starts empty, and the label is returned so that the component holding it can fill
    /// it in; depth 201 keeps it in front of the token at 200.
    /// </summary>
    private static UILabel Build(GameObject go, Color token)
    {
        UIBuild.Sprite(go.transform, "Sprite", UIDefaultSkin.Circle, Vector2.Zero, new Vector2(56), token, 200);
        return UIBuild.Label(go.transform, "UL", "", new Vector2(110, 0), 30, 201, width: 160, alignment: TextAlignment.Left);
    }
}
