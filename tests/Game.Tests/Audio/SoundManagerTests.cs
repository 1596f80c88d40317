/*
 * Checks the game's sound from stored settings through to mixed samples. Scene loads the main
 * scene and steps it once, so that the managers exist, then attaches an AudioMixer whose blocks
 * the tests read themselves. Run advances the world, which lets clips end and followers update;
 * Listen and MixBlock pull audio without stepping the world. The tests cover volumes and their
 * storage, the pool of sources on the SoundManager, music changes, the set of clip names and
 * stereo placement.
 */
using System.Reflection;
using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Storage;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Audio.Synth;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Audio;

public class SoundManagerTests
{
    /// <summary>The main scene after its first frame, with a mixer reading its sources.</summary>
    private sealed class Scene : IDisposable
    {
        public readonly World World;
        public readonly AudioMixer Mixer;

        public Scene(StoredPreferences? prefs = null)
        {
            World = TestWorld.Create(out _, prefs: prefs);
            World.Scenes.LoadSceneNow(GameContent.MainScene);
            World.Step(0.02f);
            Mixer = new AudioMixer(World);
        }

        /// <summary>
        /// SM and MM are statics, so these properties follow whichever scene set them last; each
        /// test keeps just one Scene alive at a time.
        /// </summary>
        public SoundManager SM => SoundManager.SM!;
        public AudioSource Music => MainManager.MM!.Music;
        /// <summary>
        /// Reads the sources on the manager's own object, in the order they are listed there. The
        /// music source sits elsewhere and is not counted.
        /// </summary>
        public List<AudioSource> Pool => SM.gameObject.GetComponents<AudioSource>();

        public void Run(double seconds)
        {
            // Rounds up to whole steps: 0.05 s takes three steps of 0.02 s.
            for (var t = 0.0; t < seconds; t += 0.02) World.Step(0.02f);
        }

        /// <summary>Peak and RMS of the next blocks of the mix.</summary>
        public (float Peak, double Rms) Listen(int blocks = 10)
        {
            float peak = 0;
            double sum = 0;
            long n = 0;
            for (var b = 0; b < blocks; b++)
            {
                foreach (var v in Mixer.MixBlock())
                {
                    peak = MathF.Max(peak, MathF.Abs(v));
                    sum += v * v;
                    n++;
                }
            }
            return (peak, Math.Sqrt(sum / n));
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_fresh_install_plays_the_lobby_music_at_a_third_with_the_listener_at_full()
    {
        using var s = new Scene();
        Assert.Same(s.SM, SoundManager.SM);
        Assert.Equal(0.33f, s.Music.Volume);
        Assert.Equal(1f, s.World.Audio.ListenerVolume);
        Assert.Equal("Music/Loby", s.Music.Clip);
        Assert.True(s.Music.IsPlaying);
        Assert.True(s.Listen().Peak > 0.01f);
    }

    [Theory]
    [InlineData("Music", 2f, 1f)]
    [InlineData("Music", -0.5f, 0f)]
    [InlineData("Music", float.NaN, 0.33f)]
    [InlineData("Music", float.PositiveInfinity, 0.33f)]
    [InlineData("Sound", 7f, 1f)]
    [InlineData("Sound", -3f, 0f)]
    [InlineData("Sound", float.NaN, 1f)]
    [InlineData("Sound", float.NegativeInfinity, 1f)]
    [InlineData("Sound", 0.4f, 0.4f)]
    public void A_stored_volume_out_of_range_is_clamped_and_a_non_number_reads_as_the_default(string key, float stored, float used)
    {
        var prefs = StoredPreferences.InMemory();
        prefs.SetFloat(key, stored);
        using var s = new Scene(prefs);
        Assert.Equal(used, key == "Music" ? s.Music.Volume : s.World.Audio.ListenerVolume);
    }

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0.5f)]
    [InlineData(float.PositiveInfinity, 0.5f)]
    public void A_stored_stick_setting_out_of_range_is_clamped_and_a_non_number_reads_as_the_default(float stored, float used)
    {
        var prefs = StoredPreferences.InMemory();
        prefs.SetFloat("Size", stored);
        prefs.SetFloat("Speed", stored);
        using var s = new Scene(prefs);
        var control = MainManager.MM!.Controll;
        Assert.Equal(used, control.joySize);
        // The size is used as it is, but the speed passes through LookSpeed, so the expected value
        // must do so as well.
        Assert.Equal(ControlMath.LookSpeed(used), control.joySpeed);
    }

    [Fact]
    public void Two_sounds_in_one_frame_add_a_second_source_and_later_sounds_reuse_the_first_idle_one()
    {
        using var s = new Scene();
        s.SM.PlayAudio(s.SM.Button);
        // Long enough for the button clip to end, which leaves the single source idle for the next
        // sound.
        s.Run(0.2);
        Assert.Single(s.Pool);
        Assert.False(s.Pool[0].IsPlaying);

        s.SM.PlayAudio(s.SM.ChatEnter);
        // No step has run since the previous call, so the first source is still busy and a second
        // has to be added.
        s.SM.PlayAudio(s.SM.CountSound);
        Assert.Equal(2, s.Pool.Count);
        Assert.Equal(["ChatEnter", "CountSound"], s.Pool.Select(p => p.Clip));

        s.Run(0.2);
        // Both sources are idle again, so this takes the first and the button sound takes the
        // second. After the next run PlayButton takes the first once more, which leaves the order
        // PlayButton, Button.
        s.SM.PlayAudio(s.SM.InfoSound);
        s.SM.ButtonSound();
        s.Run(0.2);
        s.SM.PlayButtonSound();
        Assert.Equal(2, s.Pool.Count);
        Assert.Equal(["PlayButton", "Button"], s.Pool.Select(p => p.Clip));
    }

    [Fact]
    public void Ten_overlapping_sounds_leave_ten_sources_for_the_rest_of_the_scene()
    {
        using var s = new Scene();
        // All ten start without a step between them, so none can reuse an earlier source.
        for (var i = 0; i < 10; i++) s.SM.PlayAudio(s.SM.ResultSound);
        s.Run(3);
        Assert.Equal(10, s.Pool.Count);
        s.SM.PlayAudio(s.SM.Button);
        Assert.Equal(10, s.Pool.Count);
    }

    [Fact]
    public void Forty_overlapping_sounds_keep_32_sources_and_the_8_oldest_take_the_newest()
    {
        using var s = new Scene();
        // The volume serves as a label: sound i plays at i / 40, so the pool's volumes tell which
        // sound each source holds.
        for (var i = 1; i <= 40; i++) s.SM.PlayAudio(s.SM.ResultSound, i / 40f);
        Assert.Equal(SoundManager.MaxSources, s.Pool.Count);
        // Sounds 1 to 32 fill the pool, then 33 to 40 replace 1 to 8 in the first eight sources.
        // The pool therefore reads 33 to 40 followed by 9 to 32.
        var expected = Enumerable.Range(33, 8).Concat(Enumerable.Range(9, 24)).Select(i => i / 40f);
        Assert.Equal(expected, s.Pool.Select(p => p.Volume));
        Assert.All(s.Pool, p => Assert.True(p.IsPlaying));
    }

    [Fact]
    public void Sound_volume_zero_silences_sounds_and_music_and_the_music_keeps_its_own_volume()
    {
        using var s = new Scene();
        s.SM.PlayAudio(s.SM.ShopCharge);
        Assert.True(s.Listen(5).Peak > 0.01f);

        s.SM.setSoundVolume(0);
        s.Listen(1); // the mixer eases a gain change over one block
        Assert.Equal(0f, s.Listen(5).Peak);
        // The silence comes from the listener's volume, so the music's own setting must be
        // untouched and ready when sound is turned up again.
        Assert.Equal(0.33f, s.Music.Volume);
    }

    [Fact]
    public void The_music_is_heard_at_music_times_sound()
    {
        // A fresh scene for each level means both measurements cover the same stretch of music, so
        // their ratio is the effect of the sound volume alone.
        double RmsAt(float sound)
        {
            using var s = new Scene();
            s.SM.setSoundVolume(sound);
            s.SM.setMusic("Loby");
            return s.Listen(50).Rms;
        }

        var full = RmsAt(1f);
        Assert.True(full > 0.01);
        // RMS grows in step with gain, so half the sound volume should give half the RMS, here
        // within one percent.
        Assert.InRange(RmsAt(0.5f) / full, 0.495, 0.505);
    }

    [Fact]
    public void The_music_volume_is_on_disk_at_once_and_the_sound_volume_after_the_next_save()
    {
        var dir = Directory.CreateTempSubdirectory("lurkwell-volumes").FullName;
        try
        {
            var log = new Logger(new MemoryLogSink());
            using (var s = new Scene(StoredPreferences.Open(dir, log)))
            {
                s.SM.setMusicVolume(0.8f);
                s.SM.setSoundVolume(0.25f);
                // Opening the folder a second time reads only what has reached the disk, as a new
                // start would after the game was killed.
                var killed = StoredPreferences.Open(dir, log);
                Assert.Equal(0.8f, killed.GetFloat("Music", -1));
                // -1 is the fallback passed to GetFloat and lies outside the volume range, so
                // getting it back means nothing was stored.
                Assert.Equal(-1f, killed.GetFloat("Sound", -1));

                s.World.Prefs.Save();
                Assert.Equal(0.25f, StoredPreferences.Open(dir, log).GetFloat("Sound", -1));
                Assert.Equal(0.8f, s.Music.Volume);
                Assert.Equal(0.25f, s.World.Audio.ListenerVolume);
            }
        }
        finally
        {
            // Runs after the scene's using block has ended, so the folder is deleted once the
            // world is disposed.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Wait_music_while_the_lobby_plays_starts_from_its_first_sample()
    {
        using var s = new Scene();
        // Moves the lobby music on by 20 blocks, so a playback position carried over to the new
        // clip would show up below.
        s.Listen(20);
        s.SM.setMusic("Wait");
        Assert.Equal("Music/Wait", s.Music.Clip);

        var wait = s.World.Audio.Clips.Load("Music/Wait")!.Samples;
        var block = s.Mixer.MixBlock().ToArray();
        // The music source is centred, so both channels carry the clip at one gain from its first sample on.
        int loud = Enumerable.Range(0, AudioMixer.BlockFrames).MaxBy(i => MathF.Abs(wait[i]));
        // The block interleaves left and right, so frame i has its left sample at 2 * i. Taking
        // the gain at the loudest sample avoids dividing by a value near zero.
        var gain = block[2 * loud] / wait[loud];
        Assert.True(gain > 0.1f);
        for (var i = 0; i < AudioMixer.BlockFrames; i++) Assert.Equal(wait[i] * gain, block[2 * i], 4);
    }

    [Fact]
    public void A_music_name_without_a_clip_leaves_silence_without_an_error()
    {
        using var s = new Scene();
        s.SM.setMusic("NoSuchPiece");
        Assert.False(s.Music.IsPlaying);
        Assert.Equal(0f, s.Listen(5).Peak);
        s.SM.nonMusic();
        // A missing clip must not leave the music source stuck, so a known piece has to start
        // afterwards.
        s.SM.setMusic("Watch");
        Assert.True(s.Music.IsPlaying);
        s.SM.nonMusic();
        Assert.False(s.Music.IsPlaying);
    }

    [Fact]
    public void A_button_press_plays_the_button_sound()
    {
        using var s = new Scene();
        var go = new GameObject("Press", null, s.World);
        // Calls the hook the UI system holds for button presses, with a plain label as the widget;
        // the loaded scene must already have connected it to the sound manager.
        UISystem.Of(s.World).ButtonSound!(go.AddComponent<UILabel>());
        Assert.Equal(1, s.World.Audio.PlaysOf("Button"));
    }

    /// <summary>Every clip name the game uses, in the manager and on its templates, is a synthesised clip; template sounds are heard from where they are.</summary>
    [Fact]
    public void Every_clip_the_game_names_is_made()
    {
        using var s = new Scene();
        // Collects the values of the manager's public string fields as clip names. Adding or
        // removing such a field changes the count checked below.
        var ids = typeof(SoundManager).GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => f.FieldType == typeof(string)).Select(f => (string)f.GetValue(s.SM)!).ToList();
        Assert.Equal(24, ids.Count);

        // Finds templates by convention: string constants in the game's assembly whose names end
        // in "Template", whatever their visibility. A template constant named otherwise escapes
        // this check.
        var templates = typeof(Player_Controller).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name.EndsWith("Template", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!).Distinct();
        var sources = new List<AudioSource>();
        foreach (var name in templates)
        {
            var go = s.World.Templates.Instantiate(name);
            // Names that instantiate to nothing are skipped, and inactive children are searched
            // because a source may sit on a part that starts switched off.
            if (go is not null) sources.AddRange(go.GetComponentsInChildren<AudioSource>(includeInactive: true));
        }
        var onTemplates = sources.Select(a => a.Clip).OfType<string>().ToList();
        // Without this, the checks over the template sources would pass on an empty list.
        Assert.NotEmpty(onTemplates);
        Assert.All(sources, a => Assert.True(a.Spatial, $"{a.gameObject.name}: {a.Clip}"));

        var names = ids.Concat(onTemplates).Concat(["Music/Loby", "Music/Wait", "Music/Watch"]).Distinct().ToList();
        // A name must be known both to the world's clip registry and to the synthesiser's recipes.
        Assert.All(names, n => Assert.True(s.World.Audio.Clips.Contains(n) && SoundSet.Find(n) is not null, n));
    }

    /// <summary>
    /// The scene's listener stands where the view is and faces where it faces, so a sound on the view's right is
    /// heard on the right whichever way the camera has turned.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    public void A_sound_on_the_views_right_is_heard_on_the_right_however_the_view_turned(float yaw)
    {
        using var s = new Scene();
        var rig = MainManager.MM.Camera.cam;
        rig.Rotation = Lurkwell.Engine.Core.MathUtil.Euler(0, yaw, 0);
        s.Run(0.6); // the listener follows the view twice a second
        s.SM.nonMusic(); // after the profile's start-up, which starts the lobby music
        Assert.NotNull(s.World.Audio.Clips.Load("Button"));
        var source = new GameObject("Beside", null, s.World).AddComponent<AudioSource>();
        // Placed from the turned view's own right, so at 180 degrees it stands on the opposite
        // side in world space. A listener that ignored the turn would hear it on the left.
        source.transform.Position = rig.Position + rig.Right * 3;
        source.Spatial = true;
        source.Loop = true;
        source.Clip = "Button";
        source.Play();
        // Discards two blocks so that the gains have settled before measuring.
        s.Listen(2);
        double left = 0, right = 0;
        for (var b = 0; b < 10; b++)
        {
            var block = s.Mixer.MixBlock();
            for (var i = 0; i < block.Length; i += 2)
            {
                left += block[i] * block[i];
                right += block[i + 1] * block[i + 1];
            }
        }
        // Compares energy, so a factor of 2 means about 1.4 times the amplitude.
        Assert.True(right > left * 2, $"left {left}, right {right}");
    }
}
