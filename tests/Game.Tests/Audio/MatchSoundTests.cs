/*
 * Checks which sounds a running match makes, from the lobby through waiting, play and watching,
 * and on the player's own avatar. The music test drives an OfflineMatch from phase to phase with
 * RunUntil and reads the hub's music source. The other two use ControlMatch, act through its
 * controls or keys, run a short time and then inspect the avatar's sources or the play counts.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Player;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Audio;

public class MatchSoundTests
{
    [Fact]
    public void The_wait_has_its_music_the_play_phase_none_and_a_watcher_after_death_the_watching_music()
    {
        using var match = new OfflineMatch();
        var game = match.Game;
        var music = match.Hub.Music;
        Assert.Equal("Music/Loby", music.Clip);

        Assert.True(match.RunUntil(() => game.GameWait.Exists(), 2.0));
        Assert.Equal("Music/Wait", music.Clip);
        Assert.True(music.IsPlaying);

        Assert.True(match.RunUntil(() => game.GameStart.Exists(), 30.0));
        Assert.False(music.IsPlaying);
        Assert.True(match.World.Audio.PlaysOf("PlayButton") >= 1);

        // Losing the avatar is what turns the player into a watcher, so destroying it stands for a
        // death.
        match.Net.Destroy(match.Hub.Controll.PC!.gameObject);
        Assert.True(match.RunUntil(() => game._specter, 2.0));
        Assert.Equal("Music/Watch", music.Clip);
        Assert.True(music.IsPlaying);
    }

    [Theory]
    [InlineData(4, "HealSound", 0.75f)]
    [InlineData(10, "Heal2Sound", 1f)]
    public void A_heal_plays_on_the_avatars_own_3D_source_the_first_aid_lower(int item, string clip, float pitch)
    {
        using var m = new ControlMatch();
        m.Own.PH.HP = 30;
        m.Hub.Item.addItem(item);
        m.Controls.ItemUse(0);
        // Kept short so that the clip is still playing when IsPlaying is read.
        m.Match.RunSeconds(0.1);

        var source = m.Own.ActionAudio!;
        Assert.Equal(clip, source.Clip);
        Assert.Equal(pitch, source.Pitch);
        Assert.True(source.IsPlaying);
        Assert.True(source.Spatial);
    }

    /// <summary>A walking avatar is heard stepping, a crouching one is not.</summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_walking_avatar_steps_on_its_own_3D_source(bool walking, bool crouched, bool heard)
    {
        using var m = new ControlMatch();
        var own = m.Own;
        if (crouched)
            using (m.World.Enter()) m.Controls.Down();
        m.Input.SetKey(Lurkwell.Engine.Input.Key.W, walking);
        // Counted before the walk and compared afterwards, so steps already played during set-up
        // do not matter.
        var steps = m.World.Audio.PlaysOf("WalkSound");
        m.Match.RunSeconds(0.5);
        Assert.Equal(heard, m.World.Audio.PlaysOf("WalkSound") > steps);
        Assert.True(own.WalkAudio!.Spatial);
    }
}
