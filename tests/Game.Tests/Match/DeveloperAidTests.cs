/*
 * Tests the frame-time read-out and the skin viewer, each in a bare test world or through a static
 * text function, with no match needed.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content;
using Lurkwell.Game.Content.Characters;
using Lurkwell.Game.Match;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Match;

public class DeveloperAidTests
{
    [Fact]
    public void The_frame_time_average_starts_at_zero_and_settles_within_thirty_frames()
    {
        using var world = TestWorld.Create();
        var fps = new GameObject("fps").AddComponent<FPSDisplay>();
        world.Step(1.0 / 60);
        // One frame lasts about 0.0167 s, so a value of at most 0.005 shows that the average
        // starts from zero and takes in only part of each new frame.
        Assert.InRange(fps.deltaTime, 0.001f, 0.005f);
        for (var i = 0; i < 30; i++) world.Step(1.0 / 60);
        Assert.InRange(fps.deltaTime, 1f / 60 * 0.95f, 1f / 60 * 1.01f);
    }

    /// <summary>
    /// A frame time of 0.05 s gives 50.0 ms and 1 / 0.05 = 20 fps. Zero has no rate, so the text is
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 1920, 1080, "16.7 ms (60 fps) 1920x1080")]
    [InlineData(0.05f, 1280, 720, "50.0 ms (20 fps) 1280x720")]
    [InlineData(0f, 1280, 720, "")]
    public void The_read_out_names_time_rate_and_size(float delta, int w, int h, string expected)
        => Assert.Equal(expected, FPSDisplay.Text(delta, w, h));

    [Fact]
    public void The_skin_viewer_steps_through_every_skin_and_starts_over()
    {
        using var world = TestWorld.Create();
        var body = new GameObject("body");
        var viewer = body.AddComponent<ExCharacter>();
        viewer.Skin = CharacterRig.Create(new GameObject("rig", body.transform));
        viewer.Skinset();
        Assert.Equal(1, viewer.Skin.SkinId);
        // 186 is the last index: the next call wraps to skin 0 instead of going on to 187.
        viewer.i = 186;
        viewer.Skinset();
        Assert.Equal(0, viewer.i);
        Assert.Equal(0, viewer.Skin.SkinId);
    }
}
