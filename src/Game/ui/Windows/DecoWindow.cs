using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Content.Characters;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;

namespace Lurkwell.Game.UI.Windows;

/// <summary>
/// The shop's window for a draw of a decoration: a closed box while the draw runs, then the drawn decoration on show
/// in its place.
/// </summary>
public static class DecoWindow
{
    /// <summary>Where the box and the preview stand in the window.</summary>
    public static readonly Vector2 StageAt = new(0, -20);

    /// <summary>The preview stands far behind the match's maps, like the lobby row, so it touches nothing there.</summary>
    public const float StageDepth = 5000;

    /// <summary>Metres of a decoration to UI units, as for the lobby characters.</summary>
    public const float PreviewScale = 130f;

    public static GameObject Build(Transform parent, MainManager hub)
    {
        var w = UIWindow.Build(parent, "Deco", "ui_shop_deco", new Vector2(720, 440), depth: DrawWindow.Depth);
        w.Caption.ShrinkToFit = true;
        w.Caption.Height = 80;
        var d = w.ContentDepth;
        UIWindow.KeyLabel(w.transform, "Info", "ui_shop_decoinfo", new Vector2(0, 128), 22, d, 640);
        UIWindow.KeyButton(w.transform, "Ok", "ui_shop_pickok", new Vector2(0, -160), new Vector2(220, 60), d, hub.Info.pickItem);

        var stage = new GameObject("DecoStage", w.transform, w.World) { layer = Layers.UI };
        stage.transform.LocalPosition = new Vector3(StageAt, StageDepth);
        var view = UIBuild.View3D(w.transform, "DecoView", d + 1);
        view.Root = stage.transform;
        view.FullScreen = false;
        view.transform.LocalPosition = new Vector3(StageAt, 0);
        view.Width = 700;
        view.Height = 250;

        var preview = new GameObject("ShopDeco", stage.transform, w.World) { layer = Layers.UI };
        preview.transform.LocalScale = new Vector3(PreviewScale);
        hub.Info.ShopDeco = preview.transform;
        hub.Info.ShopDecoBox = Box(stage.transform);

        var sparkle = UIBuild.Particles(w.transform, "ShopDecoEff", StageAt, d + 2);
        sparkle.Burst = 40;
        sparkle.Rate = 40;
        sparkle.Duration = InfoManager.SettleSeconds;
        sparkle.MinSpeed = 80;
        sparkle.MaxSpeed = 260;
        sparkle.StartColor = new Color(1f, 0.9f, 0.5f, 0.95f);
        sparkle.EndColor = new Color(1f, 0.9f, 0.5f, 0f);
        hub.Info.ShopDecoEff = sparkle;

        var reset = w.gameObject.AddComponent<ShopDecoEnable>();
        reset.Box = hub.Info.ShopDecoBox;
        reset.t = preview.transform;
        return w.gameObject;
    }

    /// <summary>A wrapped gift box, turned so its lid shows.</summary>
    private static GameObject Box(Transform stage)
    {
        var box = Shapes.Group(stage, "ShopDecoBox", Vector3.Zero, new Vector3(-20, 35, 0));
        var paper = Shapes.Mat(new Color(0.62f, 0.32f, 0.78f));
        var ribbon = Shapes.Mat(new Color(1f, 0.82f, 0.35f));
        Shapes.Add(box, "Body", PrimitiveMesh.Box, new Vector3(0, -8, 0), new Vector3(96, 80, 96), paper);
        Shapes.Add(box, "Lid", PrimitiveMesh.Box, new Vector3(0, 38, 0), new Vector3(108, 18, 108), paper);
        Shapes.Add(box, "RibbonX", PrimitiveMesh.Box, new Vector3(0, 0, 0), new Vector3(20, 112, 112), ribbon);
        Shapes.Add(box, "RibbonZ", PrimitiveMesh.Box, new Vector3(0, 0, 0), new Vector3(112, 112, 20), ribbon);
        Shapes.Add(box, "Bow", PrimitiveMesh.Sphere, new Vector3(0, 54, 0), new Vector3(34, 20, 34), ribbon);
        return box.gameObject;
    }
}
