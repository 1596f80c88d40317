/*
 * Tests when a source counts as playing and how clips are registered, loaded and made on demand.
 * No mixer takes part: playing follows from the clip's length, the pitch and the world's clock, so
 * silent samples are enough. Source builds a source with a clip of a given length, and the tests
 * move time on with Step or Run. Objects are created, and the static listener volume is used,
 * inside a world.Enter scope.
 */
using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Tests.Support;

namespace Lurkwell.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// One sample per millisecond, so clip lengths are easy to read off the array size.
    /// </summary>
    private const int Rate = 1000;

    private static AudioSource Source(World world, string clip, double seconds)
    {
        world.Audio.Clips.Register(clip, Rate, new float[(int)(seconds * Rate)]);
        using var scope = world.Enter();
        var s = new GameObject("S", null, world).AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    [Theory]
    [InlineData(1f, 0.99, true)]
    [InlineData(1f, 1.01, false)]
    [InlineData(0.5f, 1.99, true)] // half speed plays twice as long
    [InlineData(0.5f, 2.01, false)]
    [InlineData(2f, 0.49, true)]
    [InlineData(2f, 0.51, false)]
    public void A_source_plays_for_its_clip_length_over_its_pitch_on_the_unscaled_clock(float pitch, double after, bool playing)
    {
        using var world = TestWorld.Create();
        var s = Source(world, "Beep", 1);
        s.Pitch = pitch;
        // Moves the clock off zero, so the end must be reckoned from the moment Play was called.
        world.Step(0.01);
        s.Play();
        world.Time.timeScale = 0.1f; // game time crawls; the sound does not
        // On game time just 0.1 s would pass in about a second here, and the cases expecting
        // silence would fail.
        world.Run(after, 0.01);
        Assert.Equal(playing, s.IsPlaying);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped_and_Play_starts_again_from_the_start()
    {
        using var world = TestWorld.Create();
        var s = Source(world, "Loop", 1);
        s.Loop = true;
        s.Play();
        world.Run(5);
        Assert.True(s.IsPlaying);
        s.Stop();
        Assert.False(s.IsPlaying);

        s.Loop = false;
        s.Play();
        // 0.8 s twice is 1.6 s, longer than the 1 s clip; it still plays because the second Play
        // reset the start.
        world.Run(0.8);
        s.Play();
        world.Run(0.8);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void An_unknown_clip_gives_silence_and_one_log_line()
    {
        using var world = TestWorld.Create();
        using var scope = world.Enter();
        var s = new GameObject("S", null, world).AddComponent<AudioSource>();
        s.Clip = "Music/None";
        s.Play();
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Null(s.AudioClip);
        Assert.Null(world.Audio.Clips.Load("Music/None"));
        // Two Plays, the AudioClip lookup and the direct Load all missed, yet the name may be
        // logged once.
        Assert.Single(world.Logged().Lines, l => l.Message.Contains("Music/None"));

        // Registered later (made on demand), the same name plays.
        world.Audio.Clips.Register("Music/None", Rate, () => new float[Rate]);
        // An earlier miss must not be remembered as final, or the clip registered since would stay
        // silent.
        s.Play();
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void A_clip_registered_with_a_factory_is_made_once_on_first_use()
    {
        using var world = TestWorld.Create();
        var made = 0;
        world.Audio.Clips.Register("Lazy", Rate, () => { made++; return new float[500]; });
        Assert.Equal(0, made);
        var clip = world.Audio.Clips.Load("Lazy");
        // Both loads return the same object, so the factory's counter stays at 1. Its 500 samples
        // at 1000 Hz are the 0.5 s checked below.
        Assert.Same(clip, world.Audio.Clips.Load("Lazy"));
        Assert.Equal(1, made);
        Assert.Equal(0.5, clip!.Length, 6);
    }

    [Fact]
    public void The_listener_volume_stays_within_0_and_1()
    {
        using var world = TestWorld.Create();
        using var scope = world.Enter();
        AudioListener.volume = 2f;
        Assert.Equal(1f, world.Audio.ListenerVolume);
        // NaN is refused and leaves the former value, 1, whereas numbers out of range are clamped
        // to the nearer end.
        AudioListener.volume = float.NaN;
        Assert.Equal(1f, AudioListener.volume);
        AudioListener.volume = -1f;
        Assert.Equal(0f, AudioListener.volume);
    }
}
