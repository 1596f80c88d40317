/*
 * Gives UI tests a world of their own with simulated input. The input methods write to InputState,
 * and the widgets react when Frame steps the world by 1/60 s. Press, Release, DragTo, Key and Type
 * run their own frames, while MoveMouse does not. Disposing the fixture disposes the world.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.Timing;
using Lurkwell.Engine.UI;

namespace Lurkwell.Engine.Tests.UI;

/// <summary>A world with a 1280 × 720 screen whose mouse and keys a test drives, one frame at a time.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        World = new World(new WorldOptions { Clock = new FakeClock(), RethrowExceptions = true });
        Ui = UISystem.Of(World);
        Input = InputState.Of(World);
        // Needed before MoveMouse, which converts UI coordinates to pixels through the input's
        // screen.
        Input.SetScreenSize(1280, 720);
    }

    public World World { get; }
    public UISystem Ui { get; }
    public InputState Input { get; }

    public void Frame() => World.Step(1.0 / 60);

    public void MoveMouse(float x, float y) => Input.SetMousePosition(Input.Screen.ToPixels(new Vector2(x, y)));

    public void Press(float x, float y)
    {
        MoveMouse(x, y);
        Input.SetMouseButton(MouseButton.Left, true);
        Frame();
    }

    public void DragTo(float x, float y)
    {
        MoveMouse(x, y);
        Frame();
    }

    public void Release(float x, float y)
    {
        MoveMouse(x, y);
        Input.SetMouseButton(MouseButton.Left, false);
        Frame();
    }

    /// <summary>
    /// Takes two frames, so the button is seen down in one and up in the next.
    /// </summary>
    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    /// <summary>
    /// Holds the key for exactly one frame, then runs another with it up, so the same key can be
    /// pressed again straight away.
    /// </summary>
    public void Key(Key key)
    {
        Input.SetKey(key, true);
        Frame();
        Input.SetKey(key, false);
        Frame();
    }

    public void Type(string text)
    {
        Input.TypeText(text);
        Frame();
    }

    /// <summary>A widget of <paramref name="size"/> at a UI position.</summary>
    public T Widget<T>(string name, float x, float y, float w, float h, int depth) where T : UIWidget, new()
    {
        var go = new GameObject(name);
        // The object has no parent, so its local position is also its UI position.
        go.transform.LocalPosition = new Vector3(x, y, 0);
        var widget = go.AddComponent<T>();
        widget.Width = w;
        widget.Height = h;
        widget.Depth = depth;
        return widget;
    }

    public void Dispose() => World.Dispose();
}
