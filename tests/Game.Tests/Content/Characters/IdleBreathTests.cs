/*
 * Runs two idle characters side by side in one world, differing in phase, and samples their
 * breathing time and yaw. The samples must show that the breath advances, that the turn stays
 * within its limit yet is visible, and that the two are out of step.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content.Characters;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Content.Characters;

public class IdleBreathTests
{
    [Fact]
    public void A_standing_character_breathes_and_turns_a_little_each_on_its_own_beat()
    {
        using var world = TestWorld.Create();
        var a = Standing(world, 0f);
        var b = Standing(world, 0.37f);
        var seen = new List<(float TimeA, float YawA, float YawB)>();
        // 200 steps of 0.05 cover ten seconds of world time.
        for (var i = 0; i < 200; i++)
        {
            world.Step(0.05f);
            seen.Add((a.Rig.NormalizedTime, a.transform.LocalEulerAngles.Y, b.transform.LocalEulerAngles.Y));
        }
        Assert.True(seen[^1].TimeA > seen[0].TimeA + 2, "the breath does not run on");
        // Brings an angle above 180 back below zero, so 350 reads as -10 and a small left turn
        // does not look like a huge right one.
        static float Signed(float y) => y > 180 ? y - 360 : y;
        Assert.All(seen, s => Assert.InRange(Signed(s.YawA), -a.TurnDegrees - 0.01f, a.TurnDegrees + 0.01f));
        Assert.True(seen.Max(s => Signed(s.YawA)) - seen.Min(s => Signed(s.YawA)) > a.TurnDegrees, "it does not turn");
        Assert.Contains(seen, s => MathF.Abs(Signed(s.YawA) - Signed(s.YawB)) > 3);
    }

    private static IdleBreath Standing(World world, float phase)
    {
        var body = new GameObject("Character", null, world);
        var rig = CharacterRig.Create(body);
        rig.State = CharacterStates.Idle;
        var breath = body.AddComponent<IdleBreath>();
        breath.Rig = rig;
        breath.Phase = phase;
        return breath;
    }
}
