/*
 * Tests thrown mines, oil patches and the pick-up remover inside a running offline match. Each
 * test builds its own EffectMatch, creates the effect some metres from the avatar or on a chosen
 * spot, and lets fixed steps pass. Triggers are set off by writing the avatar's position directly,
 * and the outcome is read from whether objects still exist, from flash bangs under the GC object,
 * or from a HitProbe.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Game.Content;
using Lurkwell.Game.Items;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Tests.Items;

public class TrapsAndPatchesTests
{
    /// <summary>
    /// Inactive bangs are counted too, so one that has already been switched off still shows up.
    /// </summary>
    private static int FlashBangs(EffectMatch m)
        => m.Match.Hub.GC.gameObject.GetComponentsInChildren<FlashBang>(true).Count;

    /// <summary>Bots may throw their own bangs once the match runs; this finds the one over a point.</summary>
    private static bool BangAt(EffectMatch m, Vector3 at)
        => m.Match.Hub.GC.gameObject.GetComponentsInChildren<FlashBang>(true)
            .Any(b => Vector3.Distance(b.transform.Position, at + new Vector3(0, 0.5f, 0)) < 0.05f);

    [Fact]
    public void A_mine_knows_its_thrower_arms_after_a_second_and_blows_up_under_the_own_human()
    {
        using var m = new EffectMatch();
        var own = m.OwnAtOrigin();
        var mine = ItemEffects.ThrowMine(own, new Vector3(4, 0.3f, 4), Vector3.Zero)!;
        m.Step(1);
        Assert.Same(own, mine.pc);
        Assert.Same(m.Match.Hub.GC.Active, mine.transform.parent);
        // Goes past the one-second arming time while the avatar stands over 5 m away, so the mine
        // is armed but has not gone off.
        m.Match.RunSeconds(1.1);
        Assert.True(mine.active);
        Assert.Equal(0, mine.gameObject.layer);
        Assert.Equal(0, FlashBangs(m));
        // Keeps the mine's X and Z but sets height 0, which puts the avatar's feet on the ground
        // at the mine.
        own.transform.Position = mine.transform.Position with { Y = 0 };
        m.Step(3);
        Assert.False(mine.Exists());
        Assert.Equal(1, FlashBangs(m));
    }

    [Fact]
    public void An_unset_mine_goes_off_by_itself_after_a_minute()
    {
        using var m = new EffectMatch();
        var own = m.OwnAtOrigin();
        var mine = ItemEffects.ThrowMine(own, new Vector3(6, 0.3f, 6), Vector3.Zero)!;
        // The two runs bracket the minute: the mine still lies there after 59.8 s and is gone
        // after 60.2 s.
        m.Match.RunSeconds(59.8);
        Assert.True(mine.Exists());
        // Saved now because the mine no longer exists when the place of its bang is checked.
        var lies = mine.transform.Position;
        m.Match.RunSeconds(0.4);
        Assert.False(mine.Exists());
        Assert.True(BangAt(m, lies));
    }

    [Fact]
    public void Stepping_into_an_oil_patch_leaves_footprints_once_per_entry()
    {
        using var m = new EffectMatch();
        var own = m.OwnAtOrigin();
        var probe = own.gameObject.AddComponent<HitProbe>();
        var oil = Blasts.OilPatch(new Vector3(5, 0, 0))!;
        Assert.NotNull(oil.GetComponent<Mud>());
        m.Step(3);
        Assert.Equal(0, probe.Footsteps);
        own.transform.Position = new Vector3(5, 0, 0);
        // Five steps inside the patch must give one call, which shows that entering counts and
        // staying does not. Leaving and returning then brings the total to 2.
        m.Step(5);
        Assert.Equal(1, probe.Footsteps);
        own.transform.Position = Vector3.Zero;
        m.Step(3);
        own.transform.Position = new Vector3(5, 0, 0);
        m.Step(3);
        Assert.Equal(2, probe.Footsteps);
    }

    [Fact]
    public void The_remover_takes_pick_ups_it_touches_and_nothing_else_and_lives_a_tenth_of_a_second()
    {
        using var m = new EffectMatch();
        GameObject Thing(int layer)
        {
            var go = new GameObject("Thing", null, m.World) { layer = layer };
            go.transform.Position = new Vector3(7, 0.5f, 7);
            go.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.4f, 0.4f);
            return go;
        }
        // Both boxes share place and size and differ only in layer, so the layer alone decides
        // which one is removed.
        var pickup = Thing(GameContent.ItemLayer);
        var crate = Thing(0);
        m.Step(1);
        var remover = EngineObject.Instantiate(EffectTemplates.RemoverTemplate, new Vector3(7, 0.5f, 7), Quaternion.Identity)!;
        // Two steps are 0.04 s, within the remover's 0.1 s life; the four after them bring it to
        // 0.12 s, past its end.
        m.Step(2);
        Assert.False(pickup.Exists());
        Assert.True(crate.Exists());
        Assert.True(remover.Exists());
        m.Step(4);
        Assert.False(remover.Exists());
    }
}
