using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI.Skin;

namespace Lurkwell.Engine.UI;

/// <summary>
/// Builders for the common widgets, in the default skin, on layer "UI": screens are declared in code with these.
/// Positions are local positions in virtual units under the parent; depths are absolute.
/// Every object is made under its parent and in the parent's world; only <see cref="Root"/> is given a world.
/// The kit never reads the current world, so objects of two worlds on one thread (two clients in a test) never mix.
/// </summary>
public static class UIBuild
{
    public static readonly Color ButtonColor = new(0.26f, 0.42f, 0.78f);
    public static readonly Color PanelColor = new(0.1f, 0.12f, 0.16f, 0.94f);
    public static readonly Color TrackColor = new(0.2f, 0.22f, 0.27f);
    public static readonly Color FillColor = new(0.36f, 0.74f, 0.44f);

    /// <summary>A top object of the screen layer in <paramref name="world"/> (a screen, a scene's panel).</summary>
    public static GameObject Root(World world, string name, Vector2 position = default) => Make(null, world, name, position);

    /// <summary>An empty object on layer "UI" (a group or panel holder), the base of every other builder.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 position = default) =>
        Make(parent, parent.gameObject.World, name, position);

    private static GameObject Make(Transform? parent, World world, string name, Vector2 position)
    {
        var go = new GameObject(name, parent, world) { layer = Layers.UI };
        go.transform.LocalPosition = new Vector3(position, 0);
        return go;
    }

    /// <summary>A group whose alpha fades all of it and whose object switches all of it.</summary>
    public static UIPanel Panel(Transform parent, string name, Vector2 position = default) =>
        Node(parent, name, position).AddComponent<UIPanel>();

    public static UISprite Sprite(Transform parent, string name, string sprite, Vector2 position, Vector2 size, Color color,
        int depth, SpriteType? type = null)
    {
        var s = Node(parent, name, position).AddComponent<UISprite>();
        s.Atlas = UIDefaultSkin.Atlas;
        s.SpriteName = sprite;
        s.Type = type ?? (s.Data?.HasBorder == true ? SpriteType.Sliced : SpriteType.Simple);
        s.Width = size.X;
        s.Height = size.Y;
        s.Color = color;
        s.Depth = depth;
        return s;
    }

    public static UILabel Label(Transform parent, string name, string text, Vector2 position, float fontSize, int depth,
        Color? color = null, float width = 0, TextAlignment alignment = TextAlignment.Center, bool wrap = false)
    {
        var l = Node(parent, name, position).AddComponent<UILabel>();
        l.text = text;
        l.FontSize = fontSize;
        l.Depth = depth;
        l.Color = color ?? Color.White;
        l.Alignment = alignment;
        l.Width = width > 0 ? width : 400;
        l.Height = fontSize * 1.4f;
        l.Wrap = wrap;
        return l;
    }

    /// <summary>A sliced button with a caption; <paramref name="onClick"/> is added to its click handlers.</summary>
    public static UIButton Button(Transform parent, string name, string caption, Vector2 position, Vector2 size, int depth,
        Action? onClick = null, Color? color = null, float fontSize = 24)
    {
        var bg = Sprite(parent, name, UIDefaultSkin.Button, position, size, color ?? ButtonColor, depth);
        var button = bg.gameObject.AddComponent<UIButton>();
        if (onClick is not null) button.Clicked += onClick;
        var label = Label(bg.transform, "Label", caption, Vector2.Zero, fontSize, depth + 1, width: size.X - 12);
        label.Height = size.Y;
        label.Multiline = false;
        label.ShrinkToFit = true;
        return button;
    }

    public static UIProgressBar ProgressBar(Transform parent, string name, Vector2 position, Vector2 size, int depth, float value,
        Color? fill = null) => Bar<UIProgressBar>(parent, name, position, size, depth, value, fill, thumb: false);

    /// <summary>A slider; <paramref name="changed"/> hears the player's drags only.</summary>
    public static UISlider Slider(Transform parent, string name, Vector2 position, float width, int depth, float value,
        Action<float>? changed = null)
    {
        var slider = Bar<UISlider>(parent, name, position, new Vector2(width, 16), depth, value, null, thumb: true);
        var track = slider.GetComponent<UIWidget>()!;
        track.Height = 40; // the touch area; the drawn track is the child below
        if (changed is not null) slider.Changed += changed;
        return slider;
    }

    private static T Bar<T>(Transform parent, string name, Vector2 position, Vector2 size, int depth, float value, Color? fill,
        bool thumb) where T : UIProgressBar, new()
    {
        var holder = Node(parent, name, position).AddComponent<UIHitArea>();
        holder.Width = size.X;
        holder.Height = size.Y;
        holder.Depth = depth;
        var bar = holder.gameObject.AddComponent<T>();
        Sprite(holder.transform, "Track", UIDefaultSkin.Bar, Vector2.Zero, size, TrackColor, depth);
        var fg = Sprite(holder.transform, "Fill", UIDefaultSkin.Bar, Vector2.Zero, size, fill ?? FillColor, depth + 1, SpriteType.Filled);
        bar.Foreground = fg;
        if (thumb)
            bar.Thumb = Sprite(holder.transform, "Thumb", UIDefaultSkin.Knob, Vector2.Zero, new Vector2(size.Y * 2.2f, size.Y * 2.2f),
                Color.White, depth + 2);
        bar.value = value;
        return bar;
    }

    /// <summary>A check box with a caption to its right; toggles with the same group under one parent are radio buttons.</summary>
    public static UIToggle Toggle(Transform parent, string name, string caption, Vector2 position, int depth, bool value,
        int group = 0, Action<bool>? changed = null, float captionWidth = 220)
    {
        var box = Sprite(parent, name, UIDefaultSkin.Button, position, new Vector2(36, 36), TrackColor, depth);
        var toggle = box.gameObject.AddComponent<UIToggle>();
        toggle.Group = group;
        toggle.Checkmark = Sprite(box.transform, "Check", UIDefaultSkin.Check, Vector2.Zero, new Vector2(32, 32), FillColor, depth + 1);
        var label = Label(box.transform, "Label", caption, new Vector2(28 + captionWidth / 2, 0), 22, depth + 1, width: captionWidth,
            alignment: TextAlignment.Left);
        label.Multiline = false;
        label.ShrinkToFit = true;
        toggle.value = value;
        if (changed is not null) toggle.Changed += changed;
        return toggle;
    }

    public static UIInput Input(Transform parent, string name, Vector2 position, Vector2 size, int depth, string placeholder = "",
        int maxLength = 0, Action<string>? submitted = null)
    {
        var bg = Sprite(parent, name, UIDefaultSkin.Panel, position, size, new Color(0.05f, 0.06f, 0.08f, 0.9f), depth);
        var input = bg.gameObject.AddComponent<UIInput>();
        var label = Label(bg.transform, "Label", "", Vector2.Zero, size.Y * 0.5f, depth + 1, width: size.X - 20,
            alignment: TextAlignment.Left);
        label.Height = size.Y;
        input.Label = label;
        input.DefaultText = placeholder;
        input.MaxLength = maxLength;
        if (submitted is not null) input.Submitted += submitted;
        return input;
    }

    public static UITextList TextList(Transform parent, string name, Vector2 position, Vector2 size, int depth, float fontSize = 20,
        int lineCap = 50)
    {
        var list = Node(parent, name, position).AddComponent<UITextList>();
        list.Width = size.X;
        list.Height = size.Y;
        list.Depth = depth;
        list.FontSize = fontSize;
        list.LineCap = lineCap;
        list.RaycastTarget = true;
        return list;
    }

    /// <summary>An on-screen stick in its screen corner, sized in stick units.</summary>
    public static UIJoystick Joystick(Transform parent, string name, int depth, StickSide side = StickSide.Left,
        StickAnchor anchor = StickAnchor.BottomLeft)
    {
        var stick = Node(parent, name).AddComponent<UIJoystick>();
        stick.Depth = depth;
        stick.Side = side;
        stick.Anchor = anchor;
        stick.Ring = Sprite(stick.transform, "Ring", UIDefaultSkin.Ring, Vector2.Zero, new Vector2(100, 100), Color.White.WithAlpha(0.55f), depth);
        stick.Knob = Sprite(stick.transform, "Knob", UIDefaultSkin.Knob, Vector2.Zero, new Vector2(50, 50), Color.White.WithAlpha(0.8f), depth + 1);
        stick.SetSize(25, 13.5f, new Vector2(25, 25));
        return stick;
    }

    public static UIDragArea DragArea(Transform parent, string name, int depth)
    {
        var area = Node(parent, name).AddComponent<UIDragArea>();
        area.Depth = depth;
        return area;
    }

    public static UIParticles Particles(Transform parent, string name, Vector2 position, int depth)
    {
        var p = Node(parent, name, position).AddComponent<UIParticles>();
        p.Depth = depth;
        return p;
    }

    public static UI3DView View3D(Transform parent, string name, int depth, Camera? camera = null)
    {
        var v = Node(parent, name).AddComponent<UI3DView>();
        v.Depth = depth;
        v.Camera = camera;
        return v;
    }

    /// <summary>
    /// Creates a registered template under a parent at a local position, every object of it on layer "UI".
    /// Null (logged by the registry) when no template has that name.
    /// </summary>
    public static GameObject? FromTemplate(Transform parent, string templateName, Vector3 localPosition)
    {
        var go = parent.gameObject.World.Templates.Instantiate(templateName, parent);
        if (go is null) return null;
        go.transform.LocalPosition = localPosition;
        Layers.SetTree(go, Layers.UI);
        return go;
    }
}
