using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>
/// The shop's effects over the lobby characters: the charge of a skin draw and of an upgrade, the burst of a new
/// skin, the upgrade's success and failure. They sit above the shop's windows, so a draw is seen through them, and
/// each is moved to the character it concerns when it plays.
/// </summary>
public static class ShopEffects
{
    /// <summary>Above the shop's windows, below the information window.</summary>
    public const int Depth = UIWindow.DefaultDepth + 15;

    /// <summary>A lobby character's feet and the middle of its body, in UI units.</summary>
    public const float FeetY = -130;
    public const float CharacterY = -30;

    public static void Build(MainManager hub)
    {
        var root = UIBuild.Node(hub.UI.transform, "ShopEffects");
        var info = hub.Info;
        info.ShopChaEff = Charge(root.transform, "ShopChaEff", new Color(1f, 0.82f, 0.35f, 0.95f));
        info.ShopGradeEff = Charge(root.transform, "ShopGradeEff", new Color(0.45f, 0.75f, 1f, 0.95f));
        info.ShopChaPickEff = Burst(root.transform, "ShopChaPickEff", new Color(1f, 0.95f, 0.6f), 70, 520);
        info.GradeSucess = Burst(root.transform, "GradeSucess", new Color(0.55f, 1f, 0.6f), 60, 460);
        info.GradeFail = Burst(root.transform, "GradeFail", new Color(0.55f, 0.5f, 0.55f), 40, 260);
        info.GradeFail.Gravity = new Vector2(0, -500);
    }

    /// <summary>A rising swirl that lasts one settling step and is restarted for the next.</summary>
    private static UIParticles Charge(Transform parent, string name, Color color)
    {
        // From the feet up through the body.
        var p = UIBuild.Particles(parent, name, new Vector2(0, FeetY), Depth);
        p.Burst = 24;
        p.Rate = 130;
        p.Duration = Lurkwell.Game.Online.InfoManager.SettleSeconds;
        p.MinSpeed = 120;
        p.MaxSpeed = 300;
        p.Direction = 90;
        p.Spread = 70;
        p.Drag = 0.8f;
        p.MinLifetime = 0.6f;
        p.MaxLifetime = 1.1f;
        p.StartSize = 34;
        p.EndSize = 6;
        p.MaxParticles = 220;
        p.StartColor = color;
        p.EndColor = color.WithAlpha(0f);
        return p;
    }

    /// <summary>One burst outwards.</summary>
    private static UIParticles Burst(Transform parent, string name, Color color, int count, float speed)
    {
        var p = UIBuild.Particles(parent, name, new Vector2(0, CharacterY), Depth);
        p.Burst = count;
        p.MinSpeed = speed * 0.4f;
        p.MaxSpeed = speed;
        p.MinLifetime = 0.5f;
        p.MaxLifetime = 0.9f;
        p.StartSize = 30;
        p.EndSize = 6;
        p.StartColor = color;
        p.EndColor = color.WithAlpha(0f);
        return p;
    }
}
