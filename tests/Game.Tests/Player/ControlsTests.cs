/*
 * Drives the player controls inside a running ControlMatch, from raw input to its effect on the
 * avatar, the panels and the items. A test sets keys, stick axes or the pointer on the match's
 * input, then steps the world so that the controls read them, and only then looks at the result.
 * The pick-up tests share Pickup, which puts an object on the ray through the middle of the
 * screen, and then tap there through Hit or with a simulated mouse click. Input stays as set until
 * it is changed, so each test releases what it pressed before measuring something else.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.Physics;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Content;
using Lurkwell.Game.Content.Scenes;
using Lurkwell.Game.Items;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Tests.Player;

public class ControlsTests
{
    [Fact]
    public void The_panels_follow_the_avatar_and_the_lobby()
    {
        using var m = new ControlMatch();
        var c = m.Controls;
        // The panels are checked only after 0.6 seconds of running, here and again after the
        // avatar is gone, because they need time to follow a change.
        m.Match.RunSeconds(0.6);
        Assert.True(c.GameController!.activeSelf);
        Assert.True(c.PlayerButtons!.activeSelf);
        Assert.False(c.UDButtons!.activeSelf);
        // Distance covered in one 0.02 second step at 5 metres a second: 0.1 m when charSpeed is
        // 1.
        Assert.Equal(5 * 0.02f * m.Own.charSpeed, c.complSpeed, 5);

        // The buttons reach the actions.
        c.PlayerButtons.transform.Find("Jump")!.gameObject.GetComponent<UIButton>()!.Click();
        Assert.Equal(ControllManager.JumpPush, c.Jumpcounter);
        m.Hub.Item.addItem(1);
        // Clicking the slot uses the item, so the list is empty again afterwards.
        m.Hub.Item.Slot[0].GetComponent<UIButton>()!.Click();
        Assert.Empty(m.Hub.Item.ItemList);
        // The stick is searched for with inactive objects included, so the check does not depend
        // on whether its panel is showing.
        Assert.Same(c.joyStick, m.Hub.UI.GamePanel.GetComponentInChildren<UIJoystick>(includeInactive: true));

        m.Match.Net.Destroy(m.Own.gameObject);
        m.Hub.UI.LobyPanel.SetActive(true);
        m.Match.RunSeconds(0.6);
        Assert.False(c.GameController.activeSelf);
        Assert.False(c.PlayerButtons.activeSelf);
        Assert.True(c.UDButtons.activeSelf);
    }

    [Fact]
    public void A_full_stick_walks_five_metres_a_second_and_the_keys_do_the_same()
    {
        using var m = new ControlMatch();
        var input = m.Input;
        var start = m.Own.transform.Position;
        input.SetGamepadConnected(true);
        input.SetGamepadAxis(GamepadAxis.LeftY, 1);
        // Fifty steps of 0.02 make one second, so about 5 m are expected. The avatar has not been
        // turned, which is why forward shows up as +Z and the D key below as +X.
        for (var i = 0; i < 50; i++) m.World.Step(0.02);
        Assert.InRange(m.Own.transform.Position.Z - start.Z, 4.8f, 5.1f);
        Assert.Equal(1f, m.Own.AnimatorSpeed);
        input.SetGamepadAxis(GamepadAxis.LeftY, 0);
        m.World.Step(0.02);
        Assert.Equal(0f, m.Own.AnimatorSpeed);
        // The pad is disconnected first so that the second walk can come from the keyboard alone.
        input.SetGamepadConnected(false);

        var mid = m.Own.transform.Position;
        input.SetKey(Key.D, true);
        m.Match.RunSeconds(1);
        input.SetKey(Key.D, false);
        Assert.InRange(m.Own.transform.Position.X - mid.X, 4.8f, 5.1f);
    }

    [Fact]
    public void Look_keys_and_the_mouse_turn_the_body_and_tilt_the_view()
    {
        using var m = new ControlMatch();
        var input = m.Input;
        input.SetKey(Key.Right, true);
        for (var i = 0; i < 10; i++) m.World.Step(0.02);
        input.SetKey(Key.Right, false);
        // 2 × 0.45 degrees a step at the default look speed.
        Assert.Equal(9f, m.Own.transform.EulerAngles.Y, 1);

        input.SetKey(Key.Up, true);
        for (var i = 0; i < 10; i++) m.World.Step(0.02);
        input.SetKey(Key.Up, false);
        // Looking up lowers the angle: ten steps of 0.45 take it from 0 to -4.5, which reads back
        // as 355.5. Tilt moves at half the rate of the turn above.
        Assert.Equal(360f - 4.5f, m.Own.viewPort.EulerAngles.X, 1);

        // Mouse movement only looks while the right button is held.
        input.SetMousePosition(new Vector2(640, 360));
        // This step gives the controls a first pointer position, so the next 20 pixels are a real
        // movement made without the button.
        m.World.Step(0.02);
        input.SetMousePosition(new Vector2(660, 360));
        m.World.Step(0.02);
        Assert.Equal(9f, m.Own.transform.EulerAngles.Y, 1);
        input.SetMouseButton(MouseButton.Right, true);
        // The button is held for one step before the pointer moves, so only the following 20
        // pixels, from 660 to 680, count towards the turn.
        m.World.Step(0.02);
        input.SetMousePosition(new Vector2(680, 360));
        m.World.Step(0.02);
        input.SetMouseButton(MouseButton.Right, false);
        Assert.Equal(9f + 20 * ControlInput.MouseLookScale * 0.45f * 2, m.Own.transform.EulerAngles.Y, 1);
    }

    /// <summary>
    /// Puts a 0.3 m box at the given distance along the ray through the screen centre, on the item
    /// layer. The number becomes the Itemtype or FlashType; an object with another tag gets neither
    /// component. The ray is computed from the current camera and frame size, so change the
    /// resolution before calling this.
    /// </summary>
    private static GameObject Pickup(ControlMatch m, float distance, string tag, int number)
    {
        m.World.Step(0.02); // the camera rides on the view point
        var cam = m.Hub.Camera.cam;
        var (origin, dir) = ControlMath.ScreenRay(cam, cam.gameObject.GetComponent<Lurkwell.Engine.Rendering.Camera>()!.FieldOfView,
            m.World.Platform.ScreenWidth, m.World.Platform.ScreenHeight, Centre(m));
        var go = new GameObject("Pickup", null, m.World) { layer = GameContent.ItemLayer, tag = tag };
        go.transform.Position = origin + dir * distance;
        go.AddComponent<BoxCollider>().size = new Vector3(0.3f);
        if (tag == "Item") go.AddComponent<Item>().Itemtype = number;
        if (tag == "Flash") go.AddComponent<Flash>().FlashType = number;
        return go;
    }

    private static Vector2 Centre(ControlMatch m) => new(m.World.Platform.ScreenWidth / 2f, m.World.Platform.ScreenHeight / 2f);

    /// <summary>Tag, distance along the ray, items already held → picked?, alert key.</summary>
    [Theory]
    [InlineData("Item", 2.0f, 0, true, null)]
    [InlineData("Item", 4.1f, 0, true, null)]     // the point 0.1 m short of the face is 3.85 m away
    [InlineData("Item", 4.3f, 0, false, null)]    // 4.05 m: out of reach
    [InlineData("Item", 2.0f, 4, false, "item_full")]
    [InlineData("Flash", 2.0f, 0, true, "flash_2")]
    [InlineData("Untagged", 2.0f, 0, false, "not_item")]
    public void A_tap_picks_up_what_it_lands_on_within_reach(string tag, float distance, int held, bool picked, string? key)
    {
        using var m = new ControlMatch();
        // Four held items fill the bag, so in that row the fifth is refused with the "item_full"
        // alert and stays in the world.
        for (var i = 0; i < held; i++) m.Hub.Item.addItem(1);
        var go = Pickup(m, distance, tag, tag == "Flash" ? 2 : 6);
        m.Controls.Hit(new Vector3(Centre(m), 0));
        // The object is looked for only after a step, once the pick-up has taken effect.
        m.World.Step(0.02);
        Assert.Equal(!picked, go.Exists());
        if (tag == "Item") Assert.Equal(held + (picked ? 1 : 0), m.Hub.Item.ItemList.Count);
        if (tag == "Flash") Assert.Equal(picked ? 2 : 0, m.Own.PE.getFlashType());
        if (key is not null) Assert.Contains(m.Text(key), m.Alert2Lines);
    }

    /// <summary>On a 1280-pixel screen a press and release less than 12.8 pixels apart is a tap.</summary>
    [Theory]
    [InlineData(12f, true)]
    [InlineData(13f, false)]
    public void A_mouse_click_that_barely_moves_is_a_pick_up_tap(float moved, bool picked)
    {
        using var m = new ControlMatch();
        var go = Pickup(m, 2.0f, "Item", 6);
        var centre = Centre(m);
        var input = m.Input;
        // The pointer starts half the distance left of the centre and ends half right of it, so a
        // move of 12 runs from 634 to 646 and the item stays under the aim at both ends.
        input.SetMousePosition(centre - new Vector2(moved / 2, 0));
        m.World.Step(0.02);
        input.SetMouseButton(MouseButton.Left, true);
        m.World.Step(0.02);
        input.SetMousePosition(centre + new Vector2(moved / 2, 0));
        // Position and release are set before the same step, so the release is seen at the new
        // position and the full distance is measured.
        input.SetMouseButton(MouseButton.Left, false);
        m.World.Step(0.02);
        m.World.Step(0.02);
        Assert.Equal(picked, !go.Exists());
    }

    /// <summary>
    /// Levels 0 and 1 draw a smaller frame stretched over the 1280 × 720 window: a click at the middle of the window
    /// still aims through the middle of the frame, where the item is.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_mouse_click_picks_up_what_is_under_the_pointer_at_every_graphics_level(int level)
    {
        using var m = new ControlMatch();
        var size = Lurkwell.Game.Core.GraphicsSetting.Resolve(level, 1280, 720, 1280, 720);
        // This has to precede Pickup, which aims with the platform's frame size. When Resolve
        // returns null the frame keeps its size.
        if (size is { } s) m.World.Platform.SetResolution(s.Width, s.Height, true);
        var go = Pickup(m, 2.0f, "Item", 6);
        var input = m.Input;
        // The pointer is given in window pixels, so the controls must scale it to the frame before
        // aiming; unscaled, (640, 360) would miss the middle of a smaller frame.
        input.SetScreenSize(1280, 720);
        input.SetMousePosition(new Vector2(640, 360));
        m.World.Step(0.02);
        input.SetMouseButton(MouseButton.Left, true);
        m.World.Step(0.02);
        input.SetMouseButton(MouseButton.Left, false);
        m.World.Step(0.02);
        m.World.Step(0.02);
        Assert.False(go.Exists());
    }

    [Fact]
    public void A_tap_outside_the_pick_zone_does_nothing()
    {
        using var m = new ControlMatch();
        var go = Pickup(m, 2.0f, "Item", 6);
        m.Controls.Hit(new Vector3(m.Controls.screenfixedWidth, 300, 0));
        m.World.Step(0.02);
        Assert.True(go.Exists());
    }

    [Fact]
    public void Stick_options_are_stored_as_given()
    {
        using var m = new ControlMatch();
        m.Controls.setSpeed(0.01f);
        // The preference keeps the raw 0.01 while joySpeed holds 0.05, so the two are not
        // interchangeable. The fallback of 0.5 differs from the stored values, so a setting that
        // was not saved would fail here.
        Assert.Equal(0.05f, m.Controls.joySpeed, 5);
        Assert.Equal(0.01f, m.World.Prefs.GetFloat("Speed", 0.5f), 5);
        m.Controls.setSize(0.8f);
        Assert.Equal(0.8f, m.World.Prefs.GetFloat("Size", 0.5f), 5);
    }
}
