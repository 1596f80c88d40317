using Lurkwell.Game.Content.Characters;

namespace Lurkwell.Game.Tests.Player;

/// <summary>The own avatar's poses as its animator plays them from the controls.</summary>
public class AvatarPoseTests
{
    /// <summary>A punch thrown while crouched or in mid-jump shows at once and is over when it ends, not later.</summary>
    [Theory]
    [InlineData(CharacterStates.Down)]
    [InlineData(CharacterStates.Jump)]
    public void A_punch_during_another_pose_plays_at_once_and_not_again_after_that_pose(string first)
    {
        using var m = new ControlMatch();
        var c = m.Controls;
        var own = m.Own;
        if (first == CharacterStates.Down) c.Down();
        else c.Jump();
        m.Match.RunSeconds(0.1);
        Assert.Equal(first, own.Rig!.State);

        c.Punch();
        m.Match.RunSeconds(0.06);
        Assert.Equal(CharacterStates.Punch, own.Rig.State);
        m.Match.RunSeconds(CharacterStates.Duration(CharacterStates.Punch));
        Assert.False(own.GetAnimatorBool("Punch"));
        Assert.NotEqual(CharacterStates.Punch, own.Rig.State);

        if (first == CharacterStates.Down)
        {
            Assert.Equal(CharacterStates.Down, own.Rig.State);
            m.Match.RunSeconds(0.5);
            c.Down();
        }
        var seen = new HashSet<string>();
        for (var i = 0; i < 60; i++)
        {
            m.World.Step(0.02);
            seen.Add(own.Rig.State!);
        }
        Assert.DoesNotContain(CharacterStates.Punch, seen);
        Assert.Equal(CharacterStates.Idle, own.Rig.State);
    }
}
