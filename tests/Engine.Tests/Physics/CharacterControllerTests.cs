/*
 * Checks how a CharacterController moves, stops, steps, slides and is pushed out, in small worlds
 * of boxes. Each test makes a fresh world through PhysicsFixture, which also places the character,
 * then calls Move and compares the feet, the collision flags and the grounded state with positions
 * worked out from the box faces. The world is never stepped here, so what is seen comes from the
 * Move calls alone. The world must exist before the static Physics queries are used, because those
 * act on the current world.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;

namespace Lurkwell.Engine.Tests.Physics;

using Physics = Lurkwell.Engine.Physics.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// The gap the controller is expected to keep from a surface it stops at. Expected positions
    /// are built from it, so it has to agree with the controller's own gap.
    /// </summary>
    private const float Skin = 0.02f;

    [Fact]
    public void Falling_onto_the_floor_stops_a_skin_above_it_and_grounds_the_character()
    {
        using var w = PhysicsFixture.NewWorld();
        w.Floor();
        var cc = w.Character("Me", new Vector3(0, 1, 0));

        // The feet go from 1 to 0.8 without touching anything, so no flag is set.
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(0, -0.2f, 0)));
        Assert.False(cc.isGrounded);
        // These moves ask for 2 m with only 0.8 m left, so the later ones press on a floor already
        // reached. The flags and grounding below therefore belong to a character at rest.
        for (var i = 0; i < 10; i++) cc.Move(new Vector3(0, -0.2f, 0));

        Assert.Equal(Skin, cc.Feet().Y, 3);
        Assert.True(cc.isGrounded);
        Assert.Equal(CollisionFlags.Below, cc.collisionFlags);
    }

    [Fact]
    public void Moving_into_a_wall_slides_along_it()
    {
        using var w = PhysicsFixture.NewWorld();
        w.Box("Wall", new Vector3(2, 1, 0), new Vector3(1, 2, 20));
        var cc = w.Character("Me", Vector3.Zero);

        // The wall's near face is at 2 - 0.5 = 1.5, so x ends at 1.5 - 0.4 - 0.02 = 1.08 while z
        // gets its whole 2 m. There is no floor and y stays 0, because Move adds no fall of its
        // own.
        var flags = cc.Move(new Vector3(2, 0, 2));

        Assert.Equal(CollisionFlags.Sides, flags);
        Assert.Equal(1.5f - 0.4f - Skin, cc.Feet().X, 3);
        Assert.Equal(2f, cc.Feet().Z, 3);
        Assert.Equal(0f, cc.Feet().Y, 3);
    }

    [Fact]
    public void A_corner_stops_the_character_on_both_walls()
    {
        using var w = PhysicsFixture.NewWorld();
        w.Box("East", new Vector3(2, 1, 0), new Vector3(1, 2, 20));
        w.Box("North", new Vector3(0, 1, 2), new Vector3(20, 2, 1));
        var cc = w.Character("Me", Vector3.Zero);

        // Ten moves ask for 5 m in x and 3 m in z, well past the 1.08 limit on both axes, so
        // sliding along one wall has to end at the other.
        for (var i = 0; i < 10; i++) cc.Move(new Vector3(0.5f, 0, 0.3f));

        Assert.Equal(1.5f - 0.4f - Skin, cc.Feet().X, 3);
        Assert.Equal(1.5f - 0.4f - Skin, cc.Feet().Z, 3);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.29f, true)]
    [InlineData(0.5f, false)]
    [InlineData(1.0f, false)]
    public void Ledges_up_to_the_step_offset_are_climbed(float ledge, bool climbs)
    {
        using var w = PhysicsFixture.NewWorld();
        w.Floor();
        // The ledge spans x 1 to 5 and its top is exactly at the tested height.
        w.Box("Ledge", new Vector3(3, ledge / 2, 0), new Vector3(4, ledge, 10));
        var cc = w.Character("Me", new Vector3(0, Skin, 0));
        // The rows above rely on this default: 0.2 and 0.29 lie below it, 0.5 and 1.0 above.
        Assert.Equal(0.3f, cc.stepOffset);

        // Walk and fall as the controls do: a sideways move, then the constant fall.
        for (var i = 0; i < 40; i++)
        {
            cc.Move(new Vector3(0.1f, 0, 0));
            cc.Move(new Vector3(0, -0.2f, 0));
        }

        if (climbs)
        {
            // Forty moves of 0.1 ask for 4 m, so a climber ends past 3 and is still on the ledge.
            Assert.True(cc.Feet().X > 3f);
            Assert.Equal(ledge + Skin, cc.Feet().Y, 2);
        }
        else
        {
            // The ledge's face at x = 1 holds the feet at 1 - 0.4 - 0.02 = 0.58.
            Assert.InRange(cc.Feet().X, 0.5f, 0.7f);
            Assert.Equal(Skin, cc.Feet().Y, 2);
        }
        Assert.True(cc.isGrounded);
    }

    [Fact]
    public void A_crouched_character_passes_under_a_low_beam_that_stops_it_standing_up()
    {
        using var w = PhysicsFixture.NewWorld();
        w.Floor();
        // The beam's underside is 1.2 above the floor: lower than a standing capsule (1.6), higher than a crouched one (1.1).
        w.Box("Beam", new Vector3(3, 1.35f, 0), new Vector3(1, 0.3f, 10));
        // Both characters share one layer so that the mask below can leave them out. They walk 4 m
        // apart in z and never meet.
        const int player = 8;
        var standing = w.Character("Tall", new Vector3(0, Skin, 2), player);
        var crouched = w.Character("Small", new Vector3(0, Skin, -2), player);
        // Height and centre change as a pair: a centre of half the height, 1.1 / 2 = 0.55, keeps
        // the feet at the transform's position.
        crouched.height = 1.1f;
        crouched.center = new Vector3(0, 0.55f, 0);

        var underBeam = new List<bool>();
        for (var i = 0; i < 60; i++)
        {
            standing.Move(new Vector3(0.1f, 0, 0));
            standing.Move(new Vector3(0, -0.2f, 0));
            crouched.Move(new Vector3(0.1f, 0, 0));
            crouched.Move(new Vector3(0, -0.2f, 0));
            // The game's stand-up rule: stand only where a standing capsule fits.
            var feet = crouched.Feet();
            // The two points are the centres of the capsule's end spheres, so the volume runs from
            // 0.02 to 1.6 above the feet. The raised lower end keeps the floor out of the answer,
            // and the mask keeps out the crouched character's own capsule.
            var blocked = Physics.CheckCapsule(feet + new Vector3(0, 0.4f + Skin, 0), feet + new Vector3(0, 1.6f - 0.4f, 0), 0.4f,
                ~(1 << player));
            // A standing capsule reaches 0.4 either side of the feet; leave the touching positions out.
            if (feet.X > 2.2f && feet.X < 3.8f) underBeam.Add(blocked);
            else if (feet.X < 2.0f || feet.X > 4.0f) Assert.False(blocked);
        }

        // The beam's near face is at 3 - 0.5 = 2.5, which stops the tall character at 2.08.
        Assert.Equal(2.5f - 0.4f - Skin, standing.Feet().X, 2);
        Assert.True(crouched.Feet().X > 5f);
        Assert.Equal(Skin, crouched.Feet().Y, 2);
        // Assert.All passes on an empty list, so this makes sure that some positions under the
        // beam were sampled.
        Assert.NotEmpty(underBeam);
        Assert.All(underBeam, Assert.True);
    }

    [Fact]
    public void Height_and_centre_changes_apply_at_once()
    {
        using var w = PhysicsFixture.NewWorld();
        var cc = w.Character("Me", Vector3.Zero);
        // At 1.4 the ray passes over a 1.1 capsule and meets a 1.6 one, so it tells the two
        // heights apart.
        var headRay = new Ray(new Vector3(-3, 1.4f, 0), Vector3.UnitX);
        Assert.True(Physics.Raycast(headRay, 5f));

        cc.height = 1.1f;
        cc.center = new Vector3(0, 0.55f, 0);
        Assert.False(Physics.Raycast(headRay, 5f));
        // A lower ray still hits, which shows that the capsule shrank and did not just vanish from
        // queries.
        Assert.True(Physics.Raycast(new Ray(new Vector3(-3, 1.0f, 0), Vector3.UnitX), 5f));

        cc.height = 1.6f;
        cc.center = new Vector3(0, 0.8f, 0);
        Assert.True(Physics.Raycast(headRay, 5f));
    }

    [Fact]
    public void Characters_block_each_other_and_other_layers_can_be_let_through()
    {
        using var w = PhysicsFixture.NewWorld();
        var me = w.Character("Me", Vector3.Zero, layer: 9);
        w.Character("Them", new Vector3(2, 0, 0), layer: 8);

        // Two radii of 0.4 and the skin keep the centres 0.82 apart, so the feet stop at 1.18.
        me.Move(new Vector3(3, 0, 0));
        Assert.Equal(2f - 0.8f - Skin, me.Feet().X, 3);

        // The pair names the other character's layer first, yet it frees the one on layer 9 to
        // move. The next move then gets its full 3 m, from 1.18 to 4.18.
        Physics.IgnoreLayerCollision(8, 9);
        me.Move(new Vector3(3, 0, 0));
        Assert.Equal(2f - 0.8f - Skin + 3f, me.Feet().X, 3);
    }

    [Fact]
    public void A_controller_that_is_off_does_not_move()
    {
        using var w = PhysicsFixture.NewWorld();
        var cc = w.Character("Me", Vector3.Zero);
        // Both ways of being off are tried: the component disabled, then its object deactivated
        // with the component enabled again.
        cc.enabled = false;
        Assert.Equal(CollisionFlags.None, cc.Move(Vector3.UnitX));
        cc.enabled = true;
        cc.gameObject.SetActive(false);
        cc.Move(Vector3.UnitX);
        Assert.Equal(Vector3.Zero, cc.Feet());
        cc.gameObject.SetActive(true);
        // A NaN move must leave the position untouched; the ordinary move after it shows that the
        // controller still works.
        cc.Move(new Vector3(float.NaN, 0, 0));
        Assert.Equal(Vector3.Zero, cc.Feet());
        cc.Move(Vector3.UnitX);
        Assert.Equal(1f, cc.Feet().X, 5);
        Assert.Equal(0f, cc.Feet().Y, 5);
    }

    [Fact]
    public void A_character_placed_inside_a_crate_is_pushed_out_by_its_next_move()
    {
        using var w = PhysicsFixture.NewWorld();
        w.Box("Crate", new Vector3(0.5f, 0.5f, 0), Vector3.One);
        var cc = w.Character("Me", new Vector3(-0.5f, 0, 0), layer: 8);
        // The crate's face is at x = 0. The character started clear of it, reaching -0.1, and is
        // now set by hand to reach 0.2 inside.
        cc.transform.Position = new Vector3(-0.2f, 0, 0);

        // Even a move of zero length has to resolve the overlap.
        cc.Move(Vector3.Zero);

        // Clear of the face means x at or below -0.42; the small allowance is for rounding.
        Assert.True(cc.Feet().X <= -0.4f - Skin + 1e-3f);
        Assert.False(Physics.CheckCapsule(cc.Feet() + new Vector3(0, 0.45f, 0), cc.Feet() + new Vector3(0, 1.2f, 0), 0.4f, ~(1 << 8)));
    }
}
