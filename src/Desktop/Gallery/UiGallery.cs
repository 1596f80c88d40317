/*
 * Assembles a demo scene in code, with all its widgets under one root object. Build picks the
 * texts for a language, registers the coin template, then adds the title, window, three columns
 * and two sticks inside a single world.Build call. The window and the GalleryMotion component come
 * before the columns, because the controls open the window and two of the columns hand their bar
 * and fills to the motion component. Each column is a node with its own offset, so positions
 * inside it are relative to the column. Depth numbers decide the layering, with higher ones in
 * front.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI;
using Lurkwell.Engine.UI.Skin;
using Lurkwell.Engine.UI.Text;
using Lurkwell.Engine.UI.Tweens;
using Lurkwell.Game.UI;

namespace Lurkwell.Desktop.Gallery;

/// <summary>
/// A test scene with every widget of the toolkit and the game's window, captioned in the device language (Korean,
/// Japanese, else English): the window host opens it with its gallery option, and its screenshots show the toolkit
/// and the fonts.
/// </summary>
public static class UiGallery
{
    /// <summary>
    /// Serves both to register and to instantiate the coin, and also as the key that detects an
    /// earlier registration in the same world.
    /// </summary>
    public const string CoinTemplate = "Gallery/Coin";

    public static GameObject Build(World world) => Build(world, world.Platform.SystemLanguage.TwoLetterISOLanguageName);

    /// <summary>Builds the gallery with captions in "en", "ko" or "ja".</summary>
    public static GameObject Build(World world, string language)
    {
        var texts = GalleryTexts.For(language);
        // Has to run before the tree is built: the text column instantiates CoinTemplate while it
        // is being made.
        RegisterTemplates(world);
        return world.Build(() =>
        {
            var root = UIBuild.Root(world, "Gallery");
            var motion = root.AddComponent<GalleryMotion>();
            // Depth -100 lies far below the depths of 4 to 20 that the columns and sticks use, so
            // the drag area stays behind them.
            UIBuild.DragArea(root.transform, "Look", -100);
            // Latin, Hangul, kana and kanji share one string, so the title shows these scripts
            // whichever caption language is chosen.
            UIBuild.Label(root.transform, "Title", "Lurkwell 한글 かな 漢字", new Vector2(0, 325), 36, 10, width: 900).Bold = true;
            UIBuild.Label(root.transform, "Subtitle", texts.Subtitle, new Vector2(0, 288), 22, 10, new Color(0.75f, 0.8f, 0.9f), 900);

            var window = BuildWindow(root.transform, texts);
            BuildControls(root.transform, texts, window, motion);
            BuildTextColumn(root.transform, texts);
            BuildEffectsColumn(root.transform, texts, motion);

            var move = UIBuild.Joystick(root.transform, "MoveStick", 20);
            move.SetSize(18, 9, new Vector2(16, 16));
            var look = UIBuild.Joystick(root.transform, "LookStick", 20, StickSide.Right, StickAnchor.BottomRight);
            look.SetSize(18, 9, new Vector2(16, 16));
            UIBuild.Label(root.transform, "StickCaption", texts.Stick, new Vector2(0, -335), 18, 10, new Color(0.7f, 0.7f, 0.7f), 300);
            return root;
        });
    }

    private static UIWindow BuildWindow(Transform root, GalleryTexts texts)
    {
        // No hub here, so no text tables: the window gets no key and the gallery writes its own caption.
        var window = UIWindow.Build(root, "Window", "", new Vector2(520, 260), closeButton: false);
        window.Caption.text = texts.WindowTitle;
        // Body and button take their depth from window.ContentDepth instead of a fixed number, so
        // they follow the window's own layering.
        UIBuild.Label(window.transform, "Body", texts.WindowBody, new Vector2(0, 10), 24, window.ContentDepth, width: 460,
            wrap: true).Height = 90;
        UIBuild.Button(window.transform, "Close", texts.Close, new Vector2(0, -85), new Vector2(180, 48), window.ContentDepth,
            window.Hide);
        return window;
    }

    private static void BuildControls(Transform root, GalleryTexts texts, UIWindow window, GalleryMotion motion)
    {
        var col = UIBuild.Node(root, "Controls", new Vector2(-470, 0));
        Header(col.transform, texts.Buttons, 245);
        // Captured by the click handler below, so the count lives as long as the button and starts
        // again at zero with each Build.
        var count = 0;
        var press = UIBuild.Button(col.transform, "Press", texts.Press, new Vector2(-80, 200), new Vector2(150, 48), 10);
        // The null-forgiving mark relies on UIBuild.Button having placed a UILabel under the
        // button; the click handler rewrites that label.
        var pressLabel = press.GetComponentInChildren<UILabel>()!;
        // The increment comes before formatting, so the first click shows (1), not (0).
        press.Clicked += () => pressLabel.text = $"{texts.Press} ({++count})";
        UIBuild.Button(col.transform, "Disabled", texts.Disabled, new Vector2(85, 200), new Vector2(150, 48), 10).isEnabled = false;
        UIBuild.Button(col.transform, "Open", texts.OpenWindow, new Vector2(0, 145), new Vector2(315, 44), 10, window.Show,
            new Color(0.55f, 0.36f, 0.75f));

        Header(col.transform, texts.Toggles, 100);
        UIBuild.Toggle(col.transform, "Sound", texts.Sound, new Vector2(-140, 62), 10, true, captionWidth: 110);
        UIBuild.Toggle(col.transform, "Music", texts.Music, new Vector2(15, 62), 10, false, captionWidth: 110);

        Header(col.transform, texts.Slider, 20);
        // The text is written by hand to agree with the slider's start of 0.5 below; change both
        // together. Later text comes from the slider's callback, which rounds to two decimals, so
        // 0.256 reads 0.26.
        var valueLabel = UIBuild.Label(col.transform, "SliderValue", "0.50", new Vector2(130, -15), 20, 10, width: 60);
        UIBuild.Slider(col.transform, "Slider", new Vector2(-25, -15), 250, 10, 0.5f, v => valueLabel.text = v.ToString("0.00"));

        Header(col.transform, texts.Progress, -60);
        motion.Progress = UIBuild.ProgressBar(col.transform, "Progress", new Vector2(0, -92), new Vector2(300, 22), 10, 0.6f,
            new Color(0.95f, 0.65f, 0.2f));
    }

    private static void BuildTextColumn(Transform root, GalleryTexts texts)
    {
        var col = UIBuild.Node(root, "Text", new Vector2(0, 0));
        Header(col.transform, texts.Chat, 245);
        // The backing has depth 8 and the list 9, which keeps the chat lines in front of the dark
        // panel.
        UIBuild.Sprite(col.transform, "ChatBack", UIDefaultSkin.Panel, new Vector2(0, 160), new Vector2(580, 150),
            new Color(0, 0, 0, 0.45f), 8);
        var chat = UIBuild.TextList(col.transform, "ChatList", new Vector2(0, 160), new Vector2(560, 140), 9, 20, lineCap: 100);
        foreach (var line in texts.ChatLines) chat.Add(line);
        chat.Add("[FAED7D]" + texts.Wrap);

        var input = UIBuild.Input(col.transform, "ChatInput", new Vector2(0, 55), new Vector2(580, 46), 10, texts.InputHint, 40,
            line =>
            {
                // Empty lines add nothing. Only the typed part passes through Markup.Neutralize;
                // the colour tags in the prefix are the gallery's own and must stay outside that
                // call to keep working.
                if (line.Length > 0) chat.Add("[B7F0B1]You : [FFFFFF]" + Markup.Neutralize(line));
            });
        input.KeepFocusOnSubmit = true;
        input.Submitted += _ => input.value = "";
        input.value = texts.InputValue;

        var wrap = UIBuild.Label(col.transform, "Wrapped", texts.Wrap, new Vector2(0, -25), 22, 10, width: 560,
            alignment: TextAlignment.Left, wrap: true);
        wrap.Height = 80;

        // Mixes six-digit colour tags, [b] and two-digit tags with short bracketed runs such as
        // [2] and [FFF], so one label covers many bracket forms.
        UIBuild.Label(col.transform, "Markup", "[FF4040]red [40FF40]green [6799FF]blue [FFFFFF][b]bold[FF] [80]half[FF] [2] [-] [FFF]",
            new Vector2(0, -95), 24, 10, width: 580);
        UIBuild.Label(col.transform, "Lines", "Left\nLine two 둘째 줄 二行目", new Vector2(-170, -150), 20, 10, width: 240,
            alignment: TextAlignment.Left).Height = 60;
        var single = UIBuild.Label(col.transform, "SingleLine", "Single\nline mode 한 줄 一行", new Vector2(150, -150), 20, 10, width: 280);
        // The text holds a line break on purpose: with Multiline off, this label contrasts with
        // the two-line one beside it.
        single.Multiline = false;

        Header(col.transform, texts.Templates, -190);
        var holder = UIBuild.Node(col.transform, "Coins", new Vector2(0, -235));
        // Centres three coins on the holder: i = 0, 1, 2 gives x = -160, 0, 160. The z of -100
        // moves them towards the UI camera, which sits at z -1000.
        for (var i = 0; i < 3; i++) UIBuild.FromTemplate(holder.transform, CoinTemplate, new Vector3(-160 + i * 160, 0, -100));
    }

    private static void BuildEffectsColumn(Transform root, GalleryTexts texts, GalleryMotion motion)
    {
        var col = UIBuild.Node(root, "Effects", new Vector2(470, 0));
        Header(col.transform, texts.Fills, 245);
        var horizontal = UIBuild.Sprite(col.transform, "FillH", UIDefaultSkin.Bar, new Vector2(-95, 195), new Vector2(120, 30),
            new Color(0.3f, 0.8f, 0.95f), 10, SpriteType.Filled);
        var vertical = UIBuild.Sprite(col.transform, "FillV", UIDefaultSkin.White, new Vector2(10, 195), new Vector2(34, 80),
            new Color(0.95f, 0.45f, 0.45f), 10, SpriteType.Filled);
        vertical.FillDirection = FillDirection.Vertical;
        // A faint disc of the same size and centre, one depth below the radial fill, so the part
        // not yet filled still shows as a full circle.
        UIBuild.Sprite(col.transform, "RadialBack", UIDefaultSkin.Circle, new Vector2(100, 195), new Vector2(80, 80),
            new Color(1, 1, 1, 0.15f), 9);
        var radial = UIBuild.Sprite(col.transform, "FillR", UIDefaultSkin.Circle, new Vector2(100, 195), new Vector2(80, 80),
            new Color(1f, 0.85f, 0.2f), 10, SpriteType.Filled);
        radial.FillDirection = FillDirection.Radial;
        motion.Fills.AddRange(new[] { horizontal, vertical, radial });

        Header(col.transform, texts.Tweens, 130);
        var fade = UIBuild.Sprite(col.transform, "Fade", UIDefaultSkin.Button, new Vector2(-110, 85), new Vector2(50, 50), Color.White, 10);
        Loop(fade.gameObject.AddComponent<TweenAlpha>(), t => { t.From = 1; t.To = 0.1f; });
        var grow = UIBuild.Sprite(col.transform, "Grow", UIDefaultSkin.Button, new Vector2(-40, 85), new Vector2(50, 50), new Color(0.5f, 1f, 0.6f), 10);
        Loop(grow.gameObject.AddComponent<TweenScale>(), t => { t.From = new Vector3(0.6f, 0.6f, 1); t.To = new Vector3(1.1f, 1.1f, 1); });
        var spin = UIBuild.Sprite(col.transform, "Spin", UIDefaultSkin.Button, new Vector2(30, 85), new Vector2(50, 50), new Color(1f, 0.6f, 0.3f), 10);
        // Set up without Loop, whose ping-pong style would turn the sprite back again. A whole
        // turn of -360 degrees ends in the orientation of angle zero, so it can repeat without a
        // visible jump.
        var rot = spin.gameObject.AddComponent<TweenRotation>();
        rot.To = new Vector3(0, 0, -360);
        rot.Duration = 3;
        rot.Style = TweenStyle.Loop;
        var slide = UIBuild.Sprite(col.transform, "Slide", UIDefaultSkin.Circle, new Vector2(80, 85), new Vector2(30, 30), new Color(0.6f, 0.7f, 1f), 10);
        // From repeats the sprite's own starting position, (80, 85), so the two must be moved
        // together; the slide covers 60 units to the right.
        Loop(slide.gameObject.AddComponent<TweenPosition>(), t => { t.From = new Vector3(80, 85, 0); t.To = new Vector3(140, 85, 0); });

        Header(col.transform, texts.Particles, 35);
        var sparks = UIBuild.Particles(col.transform, "Sparks", new Vector2(0, -5), 12);
        sparks.Looping = true;
        sparks.Duration = 0.8f;
        sparks.Burst = 12;
        sparks.Rate = 30;
        sparks.MinSpeed = 60;
        sparks.MaxSpeed = 160;
        sparks.Gravity = new Vector2(0, -120);
        sparks.StartSize = 16;
        sparks.EndSize = 4;
        sparks.StartColor = new Color(1f, 0.9f, 0.4f);
        // The alpha of zero makes the sparks fade out as they shrink from 16 to 4, instead of
        // vanishing at full strength.
        sparks.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        sparks.PlayOnEnable = true;

        Header(col.transform, texts.View3D, -60);
        // Backdrop below the 3D pass, caption above it: the pass sits between widgets by depth.
        UIBuild.Sprite(col.transform, "Backdrop", UIDefaultSkin.Panel, new Vector2(0, -130), new Vector2(270, 100),
            new Color(0.2f, 0.25f, 0.35f, 0.9f), 4);
        var cameraObject = UIBuild.Node(root, "UICamera");
        cameraObject.transform.LocalPosition = new Vector3(0, 0, -1000);
        var camera = cameraObject.AddComponent<Camera>();
        // Shifting 1 by the layer number gives a mask with a single bit set, so this camera takes
        // in the UI layer and no other.
        camera.CullingMask = 1 << Layers.UI;
        camera.Depth = 10;
        // The view hangs from the gallery root, but its Root is the column, because the three
        // shapes are children of the column. Depth 5 fits between the backdrop's 4 and the
        // caption's 6; moving any of them breaks that order.
        UIBuild.View3D(root, "View3D", 5, camera).Root = col.transform;
        AddShape(col.transform, PrimitiveMesh.Box, new Vector2(-85, -130), new Color(0.9f, 0.4f, 0.4f));
        AddShape(col.transform, PrimitiveMesh.Sphere, new Vector2(0, -130), new Color(0.4f, 0.8f, 0.5f));
        AddShape(col.transform, PrimitiveMesh.Cylinder, new Vector2(85, -130), new Color(0.4f, 0.6f, 1f));
        UIBuild.Label(col.transform, "Over3D", "3D ↔ 2D", new Vector2(0, -165), 20, 6, width: 260);
    }

    /// <summary>
    /// Places a mesh in the column's UI coordinates, which is why it is scaled by 55. Each shape
    /// gets a Material of its own, so its colour does not touch the others.
    /// </summary>
    private static void AddShape(Transform parent, PrimitiveMesh mesh, Vector2 position, Color color)
    {
        var go = UIBuild.Node(parent, mesh.ToString(), position);
        go.transform.LocalScale = new Vector3(55, 55, 55);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material { Color = color };
        var spin = go.AddComponent<TweenRotation>();
        // Both ends keep the 20 degree tilt about x while y runs from 0 to 360, so the shape stays
        // tilted and each four-second turn joins the next smoothly.
        spin.From = new Vector3(20, 0, 0);
        spin.To = new Vector3(20, 360, 0);
        spin.Duration = 4;
        spin.Style = TweenStyle.Loop;
    }

    /// <summary>
    /// The type parameter lets the callback set From and To in the tween's own type, a number for
    /// alpha and a vector for scale or position. Duration, style and curve are assigned after the
    /// callback, so values it gives them are overwritten.
    /// </summary>
    private static void Loop<T>(T tween, Action<T> setup) where T : UITweener
    {
        setup(tween);
        tween.Duration = 1.2f;
        tween.Style = TweenStyle.PingPong;
        tween.Curve = TweenCurve.EaseInOut;
    }

    private static void Header(Transform parent, string text, float y) =>
        UIBuild.Label(parent, "Header", text, new Vector2(0, y), 20, 10, new Color(0.55f, 0.75f, 1f), 320).Bold = true;

    private static void RegisterTemplates(World world)
    {
        // Templates are kept by the world, so building the gallery again in the same world finds
        // the key and leaves the first registration in place.
        if (world.Templates.Contains(CoinTemplate)) return;
        world.Templates.Register(CoinTemplate, ctx =>
        {
            var go = ctx.Root();
            var icon = UIBuild.Sprite(go.transform, "Icon", UIDefaultSkin.Circle, new Vector2(-35, 0), new Vector2(36, 36),
                new Color(1f, 0.8f, 0.2f), 200);
            icon.gameObject.name = "Icon";
            // Depth 201 puts the amount just above the icon's 200, and both lie above the column's
            // other widgets.
            UIBuild.Label(go.transform, "UL", "x 100", new Vector2(20, 0), 22, 201, width: 80, alignment: TextAlignment.Left);
            return go;
        });
    }
}
