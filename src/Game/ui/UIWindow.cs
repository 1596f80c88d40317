using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Engine.UI.Skin;
using Lurkwell.Game.Text;

namespace Lurkwell.Game.UI;

/// <summary>
/// A window of the screen layer: one object, shown and hidden whole. Behind it a full-screen blocker takes every
/// pointer below the window (match panel, controls, lobby, the world) and keeps the keyboard from inputs below;
/// its caption is a text key read in the current language; a close button in its corner hides it.
/// Each window of the game is a small builder: <see cref="Build"/>, then its content under <c>transform</c> at
/// <see cref="ContentDepth"/> and up.
/// </summary>
public sealed class UIWindow : Component
{
    /// <summary>Above every depth of the lobby, the match panel and its controls (all below 50).</summary>
    public const int DefaultDepth = 100;

    /// <summary>The close button's caption: a symbol, the same in every language.</summary>
    public const string CloseSymbol = "×";

    public UIPanel Panel { get; private set; } = null!;
    public UIBlocker Blocker { get; private set; } = null!;
    public UISprite Background { get; private set; } = null!;
    public UILabel Caption { get; private set; } = null!;
    public UIButton? CloseButton { get; private set; }

    /// <summary>The blocker's depth; the window's own widgets sit just above it.</summary>
    public int Depth { get; private set; }

    /// <summary>The lowest depth for the content a builder adds (above the background and the caption).</summary>
    public int ContentDepth => Depth + 3;

    public Vector2 Size { get; private set; }

    public bool IsShown => gameObject.activeInHierarchy;

    public void Show() => gameObject.SetActive(true);
    public void Hide() => gameObject.SetActive(false);

    /// <summary>
    /// A hidden window centred on <paramref name="parent"/>, captioned with the text of <paramref name="captionKey"/>
    /// (an empty key leaves the caption to the builder), with a close button in its top-right corner unless
    /// <paramref name="closeButton"/> is off.
    /// </summary>
    public static UIWindow Build(Transform parent, string name, string captionKey, Vector2 size, bool closeButton = true,
        int depth = DefaultDepth)
    {
        var panel = UIBuild.Panel(parent, name);
        var window = panel.gameObject.AddComponent<UIWindow>();
        window.Panel = panel;
        window.Depth = depth;
        window.Size = size;

        window.Blocker = UIBuild.Node(panel.transform, "Blocker").AddComponent<UIBlocker>();
        window.Blocker.Depth = depth;
        window.Background = UIBuild.Sprite(panel.transform, "Background", UIDefaultSkin.Panel, Vector2.Zero, size,
            UIBuild.PanelColor, depth + 1);
        // The caption keeps clear of the close button's corner.
        var caption = UIBuild.Label(panel.transform, "Caption", "", new Vector2(0, size.Y / 2 - 36), 28, depth + 2,
            width: size.X - (closeButton ? 120 : 40));
        caption.Bold = true;
        // Without a key the builder writes the caption itself; that is also how a window stands where no hub is.
        if (captionKey.Length > 0) caption.gameObject.AddComponent<LangLabel>().Key = captionKey;
        window.Caption = caption;

        if (closeButton)
        {
            var close = UIBuild.Button(panel.transform, "Close", CloseSymbol, new Vector2(size.X / 2 - 30, size.Y / 2 - 30),
                new Vector2(44, 44), depth + 2, window.Hide, fontSize: 30);
            window.CloseButton = close;
        }

        window.Hide();
        return window;
    }
    /// <summary>
    /// A button captioned with the text of <paramref name="key"/>. Without a handler it is drawn greyed out and
    /// takes no clicks: its operation is not there yet, and a button must never do nothing silently.
    /// </summary>
    public static UIButton KeyButton(Transform parent, string name, string key, Vector2 position, Vector2 size, int depth,
        Action? onClick, float fontSize = 24)
    {
        var button = UIBuild.Button(parent, name, "", position, size, depth, onClick, fontSize: fontSize);
        if (button.GetComponentInChildren<UILabel>(includeInactive: true) is { } label)
        {
            // Captions with a line break keep it: two short lines read better than one shrunk line.
            label.Multiline = true;
            label.gameObject.AddComponent<LangLabel>().Key = key;
        }
        if (onClick is null)
        {
            button.isEnabled = false;
            if (button.GetComponentInChildren<UILabel>(includeInactive: true) is { } dim) dim.Alpha = 0.45f;
        }
        return button;
    }

    /// <summary>A label showing the text of <paramref name="key"/> in the current language.</summary>
    public static UILabel KeyLabel(Transform parent, string name, string key, Vector2 position, float fontSize, int depth,
        float width, bool wrap = true)
    {
        var label = UIBuild.Label(parent, name, "", position, fontSize, depth, width: width, wrap: wrap);
        label.gameObject.AddComponent<LangLabel>().Key = key;
        return label;
    }
}
