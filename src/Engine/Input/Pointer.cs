using System.Numerics;

namespace Lurkwell.Engine.Input;

/// <summary>
/// One pointer in this frame: the mouse (id <see cref="InputState.MouseId"/>, held while its left button is down) or a
/// touch. Positions in window pixels (origin top-left, y down), in screen units of the game (pixels of the drawn frame,
/// which may be smaller than the window, from the bottom-left, y up) and in virtual UI units.
/// </summary>
public sealed class Pointer
{
    internal Pointer(int id) => Id = id;

    public int Id { get; }
    public Vector2 Pixel { get; internal set; }
    public Vector2 Screen { get; internal set; }
    public Vector2 Virtual { get; internal set; }

    /// <summary>Movement since the last frame in virtual units.</summary>
    public Vector2 VirtualDelta { get; internal set; }

    public Vector2 PixelDelta { get; internal set; }

    /// <summary>Pixel position where the current press began.</summary>
    public Vector2 PressPixel { get; internal set; }

    public bool Held { get; internal set; }
    public bool Pressed { get; internal set; }
    public bool Released { get; internal set; }

    /// <summary>
    /// The UI took this press (it began on a widget that takes the pointer, or a modal blocked it): the world must
    /// ignore it until it is released. Stays set through the frame of the release.
    /// </summary>
    public bool TakenByUI { get; internal set; }

    /// <summary>The pointer is over a widget that takes the pointer (for the mouse, also while no button is held).</summary>
    public bool OverUI { get; internal set; }
}

/// <summary>A touch of this frame as the game's touch code reads it.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 Pixel, bool TakenByUI);
