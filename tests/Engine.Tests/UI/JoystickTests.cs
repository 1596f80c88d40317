/*
 * Takes an on-screen joystick through sizing, press, drag, hold and release, and checks that its
 * ring, its knob and the input's left stick agree at each stage. Expected places are worked out
 * from UIJoystick.Unit, so they follow that unit if it changes.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;

namespace Lurkwell.Engine.Tests.UI;

public class JoystickTests
{
    [Fact]
    public void The_stick_sizes_from_its_corner_and_feeds_the_left_stick_while_held()
    {
        using var f = new UiFixture();
        var stick = UIBuild.Joystick(UIBuild.Root(f.World, "Screen").transform, "Move", 5);
        stick.SetSize(30 * 0.5f + 10, 17 * 0.5f + 5, new Vector2(25, 25));
        var released = 0;
        stick.Released += () => released++;
        f.Frame();
        var u = UIJoystick.Unit;
        // The sizes passed in are in units: 30 × 0.5 + 10 = 25 for the ring and 17 × 0.5 + 5 =
        // 13.5 for the knob.
        Assert.Equal(25 * u, stick.Ring!.Width, 3);
        Assert.Equal(13.5f * u, stick.Knob!.Width, 3);
        // The centre lies 25 units in from the screen corner at (-640, -360).
        var centre = new Vector2(-640 + 25 * u, -360 + 25 * u);
        Assert.Equal(centre, new Vector2(stick.transform.LocalPosition.X, stick.transform.LocalPosition.Y));

        var radius = 25 * u / 2;
        f.Press(centre.X + radius / 2, centre.Y);
        // The stick reads offset over ring radius, so half a radius gives 0.5.
        Assert.Equal(new Vector2(0.5f, 0), f.Input.LeftStick);
        Assert.True(f.Input.MouseTakenByUI);
        f.DragTo(centre.X, centre.Y + radius * 3);       // past the ring: full deflection
        Assert.Equal(1f, f.Input.LeftStick.Y, 4);
        Assert.Equal(radius, stick.Knob.transform.LocalPosition.Y, 3);
        f.Frame();
        Assert.Equal(1f, f.Input.LeftStick.Y, 4);       // held still: the value stays
        f.Release(centre.X, centre.Y + radius * 3);
        Assert.Equal(Vector2.Zero, f.Input.LeftStick);
        Assert.Equal(Vector2.Zero, new Vector2(stick.Knob.transform.LocalPosition.X, stick.Knob.transform.LocalPosition.Y));
        Assert.Equal(1, released);
    }
}
