using System.Numerics;
using System.Text;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;

namespace Lurkwell.Engine.Input;

/// <summary>
/// The input of one world. The host feeds raw state at any time before a frame (<c>Set…</c>, <c>Type…</c>,
/// <c>AddWheel</c>); when the frame starts (<see cref="FrameStage.Input"/>) the fed state is
/// latched into this frame's view, with presses and releases since the last frame. Then the UI takes what it
/// hits (<see cref="Pointer.TakenByUI"/>, <see cref="MouseTakenByUI"/>, <see cref="KeyboardTakenByUI"/>), and
/// game code reads the rest in its updates.
/// </summary>
public sealed partial class InputState
{
    public const int MouseId = -1;
    public const float StickDeadZone = 0.15f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    // fed
    private readonly FedEdges[] feedKeys = new FedEdges[KeyCount];
    private readonly HashSet<Key> feedRepeated = new();
    private readonly StringBuilder feedText = new();
    private readonly FedEdges[] feedMouse = new FedEdges[3];
    private Vector2 feedMousePixel;
    private float feedWheel;
    private readonly Dictionary<int, Vector2> feedTouches = new();
    private readonly float[] feedAxes = new float[AxisCount];
    private readonly bool[] feedPad = new bool[ButtonCount];
    private bool feedPadConnected;

    // this frame
    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] keysPressed = new bool[KeyCount];
    private readonly bool[] keysReleased = new bool[KeyCount];
    private readonly bool[] keysRepeated = new bool[KeyCount];
    private readonly bool[] mouse = new bool[3];
    private readonly bool[] mousePressed = new bool[3];
    private readonly bool[] mouseReleased = new bool[3];
    private readonly float[] axes = new float[AxisCount];
    private readonly bool[] pad = new bool[ButtonCount];
    private readonly bool[] padPressed = new bool[ButtonCount];
    private readonly Dictionary<int, Pointer> touchPointers = new();
    private readonly List<Pointer> pointers = new();
    private readonly List<Touch> touches = new();
    private readonly Pointer mousePointer = new(MouseId);
    private bool hadMouseSample;

    private readonly World world;

    internal InputState(World world)
    {
        this.world = world;
        world.AtFrameStart(FrameStage.Input, Latch);
    }

    /// <summary>The input of a world; made on first use, which hooks it to the world's frame start.</summary>
    public static InputState Of(World world) => world.InputService;

    /// <summary>The clipboard text inputs paste from; the host sets the system one.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    // ---- fed by the host ----

    public void SetScreenSize(int pixelWidth, int pixelHeight) => Screen = new VirtualScreen(pixelWidth, pixelHeight);

    /// <summary>False on a touch-only device: the mouse then is no pointer.</summary>
    public bool MousePresent { get; set; } = true;

    public void SetMousePosition(Vector2 pixel)
    {
        feedMousePixel = pixel;
        hadMouseSample = true;
    }

    /// <summary>Feeds a button's state; call it for every change, in order (a press and its release may come in one frame).</summary>
    public void SetMouseButton(MouseButton button, bool down) => feedMouse[(int)button].Feed(down);

    public void AddWheel(float notches) => feedWheel += notches;

    public void SetKey(Key key, bool down) => feedKeys[(int)key].Feed(down);

    /// <summary>The system's key repeat while a key is held (text editing uses it).</summary>
    public void RepeatKey(Key key) => feedRepeated.Add(key);

    public void TypeChar(int codepoint)
    {
        if (codepoint is < 0 or > 0x10FFFF || codepoint is >= 0xD800 and <= 0xDFFF) return;
        feedText.Append(char.ConvertFromUtf32(codepoint));
    }

    public void TypeText(string text) => feedText.Append(text);

    /// <summary>The touches now on the screen, by finger id, in pixels (origin top-left).</summary>
    public void SetTouches(IEnumerable<(int Id, Vector2 Pixel)> current)
    {
        feedTouches.Clear();
        foreach (var (id, pixel) in current)
            if (id >= 0) feedTouches[id] = pixel;
    }

    public void SetGamepadConnected(bool connected) => feedPadConnected = connected;
    public void SetGamepadAxis(GamepadAxis axis, float value) => feedAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    public void SetGamepadButton(GamepadButton button, bool down) => feedPad[(int)button] = down;

    // ---- this frame ----

    public VirtualScreen Screen { get; private set; } = new(1280, 720);

    public bool GetKey(Key key) => keys[(int)key];
    public bool GetKeyDown(Key key) => keysPressed[(int)key];
    public bool GetKeyUp(Key key) => keysReleased[(int)key];

    /// <summary>Pressed this frame or repeated by the system while held.</summary>
    public bool GetKeyDownOrRepeat(Key key) => keysPressed[(int)key] || keysRepeated[(int)key];

    public bool Control => GetKey(Key.LeftControl) || GetKey(Key.RightControl) || GetKey(Key.LeftSuper) || GetKey(Key.RightSuper);

    /// <summary>Characters typed this frame (committed text; an input method's composition is not shown).</summary>
    public string TypedText { get; private set; } = "";

    public bool GetMouseButton(MouseButton button) => mouse[(int)button];
    public bool GetMouseButtonDown(MouseButton button) => mousePressed[(int)button];
    public bool GetMouseButtonUp(MouseButton button) => mouseReleased[(int)button];

    public Vector2 MousePixel => mousePointer.Pixel;

    /// <summary>
    /// The mouse in the game's screen units: pixels of the drawn frame (<see cref="Platform.IPlatform.ScreenWidth"/> ×
    /// <see cref="Platform.IPlatform.ScreenHeight"/>) from the bottom-left corner, y up. The frame is stretched over
    /// the window, so at a reduced render size these are not window pixels; the game's rays and zones use this size.
    /// </summary>
    public Vector2 MouseScreenPosition => mousePointer.Screen;

    public Vector2 MouseVirtual => mousePointer.Virtual;

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The mouse and every touch of this frame (released ones included, for the frame they end in).</summary>
    public IReadOnlyList<Pointer> Pointers => pointers;

    public Pointer Mouse => mousePointer;

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;

    public bool GamepadConnected { get; private set; }
    public float GetGamepadAxis(GamepadAxis axis) => axes[(int)axis];
    public bool GetGamepadButton(GamepadButton button) => pad[(int)button];
    public bool GetGamepadButtonDown(GamepadButton button) => padPressed[(int)button];

    // ---- what the UI took ----

    /// <summary>The mouse is over a widget that takes the pointer, or a modal covers the screen.</summary>
    public bool PointerOverUI => mousePointer.OverUI;

    /// <summary>The current (or just released) mouse press began on the UI; the world must not act on it.</summary>
    public bool MouseTakenByUI => mousePointer.TakenByUI;

    /// <summary>The wheel turned over a widget that scrolls.</summary>
    public bool WheelTakenByUI { get; internal set; }

    /// <summary>A text input has the keyboard focus: typed keys are not the game's.</summary>
    public bool KeyboardTakenByUI { get; internal set; }

    /// <summary>Left mouse button down this frame and not on the UI.</summary>
    public bool WorldMouseButtonDown(MouseButton button) => GetMouseButtonDown(button) && !mousePointer.TakenByUI;

    /// <summary>Left mouse button up this frame for a press that did not begin on the UI.</summary>
    public bool WorldMouseButtonUp(MouseButton button) => GetMouseButtonUp(button) && !mousePointer.TakenByUI;

    internal void MarkTaken(Pointer p)
    {
        p.TakenByUI = true;
        RebuildTouches();
    }
}
