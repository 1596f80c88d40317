/*
 * Opens the options window over in-memory preferences and compares its four sliders with the
 * stored values. Open builds the world and returns it with the hub and the slider set; the caller
 * owns the world and disposes it. One test reopens the window to see that values are read on each
 * opening, the other moves sliders with simulated mouse input and checks the resulting volumes.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Storage;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Game.UI;

namespace Lurkwell.Game.Tests.UI;

/// <summary>The options window's sliders: the stored values on each opening, the sound operations on a drag.</summary>
public class OptionWindowTests
{
    private static (World World, MainManager Hub, VolumeSet Set) Open(StoredPreferences prefs)
    {
        var world = TestWorld.Create(out _, prefs: prefs);
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        world.Step(0.02);
        var hub = MainManager.MM;
        hub.Window.Option_Open();
        // The step after opening lets the window's components run before their sliders are read.
        world.Step(0.02);
        return (world, hub, hub.Window.Option.GetComponentInChildren<VolumeSet>()!);
    }

    public static TheoryData<float?, float?, float?, float?, float, float, float, float> Stored => new()
    {
        // a fresh install
        { null, null, null, null, 1f, 0.33f, 0.5f, 0.5f },
        { 0.2f, 0.8f, 0.1f, 0.9f, 0.2f, 0.8f, 0.1f, 0.9f },
        // the file is the user's: out of range is clamped, no number is the default
        { 7f, -3f, float.NaN, float.PositiveInfinity, 1f, 0f, 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void Each_opening_sets_the_sliders_from_the_stored_values_and_writes_nothing(float? sound, float? music,
        float? size, float? speed, float wantSound, float wantMusic, float wantSize, float wantSpeed)
    {
        var prefs = StoredPreferences.InMemory();
        // A null in the row leaves the key unset, which is how a fresh install is represented.
        if (sound is { } a) prefs.SetFloat("Sound", a);
        if (music is { } b) prefs.SetFloat("Music", b);
        if (size is { } c) prefs.SetFloat("Size", c);
        if (speed is { } d) prefs.SetFloat("Speed", d);
        var (world, hub, set) = Open(prefs);
        using (world)
        {
            Assert.Equal(new[] { wantSound, wantMusic, wantSize, wantSpeed },
                new[] { set.Sound.value, set.Music.value, set.Size.value, set.Speed.value });
            // A key that was missing must still be missing: showing a default may not store it.
            Assert.Equal(sound is null, !prefs.HasKey("Sound"));
            Assert.Equal(music is null, !prefs.HasKey("Music"));

            // Stored anew while the window is closed, read at the next opening.
            hub.Window.Option_Close();
            prefs.SetFloat("Music", 0.6f);
            hub.Window.Option_Open();
            world.Step(0.02);
            // The same slider object has to show the new value, so reading the preferences only at
            // creation would fail here.
            Assert.Equal(0.6f, set.Music.value);
        }
    }

    [Fact]
    public void Dragging_the_sound_and_music_sliders_sets_the_volumes()
    {
        var prefs = StoredPreferences.InMemory();
        var (world, hub, set) = Open(prefs);
        using (world)
        {
            Drag(world, set.Sound, 0.25f);
            Assert.Equal(0.25f, world.Audio.ListenerVolume, 3);
            Drag(world, set.Music, 0.75f);
            Assert.Equal(0.75f, hub.Music.Volume, 3);
            // Dragging music also stores the value, in addition to changing the running volume.
            Assert.Equal(0.75f, prefs.GetFloat("Music", 0), 3);
        }
    }

    /// <summary>The player presses the slider's track where that value lies.</summary>
    private static void Drag(World world, UISlider slider, float value)
    {
        var input = Lurkwell.Engine.Input.InputState.Of(world);
        var track = slider.GetComponent<UIWidget>()!;
        // The offset is measured from the middle of the track. For 0.25 on a track 200 wide it is
        // (0.25 - 0.5) * 200, or 50 to the left.
        var at = track.UIPosition + new System.Numerics.Vector2((value - 0.5f) * track.Width, 0);
        input.SetMousePosition(input.Screen.ToPixels(at));
        // Move, press and release each get a step of their own, so that the input is seen as three
        // separate states.
        world.Step(0.02);
        input.SetMouseButton(Lurkwell.Engine.Input.MouseButton.Left, true);
        world.Step(0.02);
        input.SetMouseButton(Lurkwell.Engine.Input.MouseButton.Left, false);
        world.Step(0.02);
    }
}
