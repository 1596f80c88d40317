/*
 * Guards the link between template names kept in code and the templates registered with a world,
 * and follows one such template, the muddy trail, through its life. The first test finds the names
 * by reflection, so a new constant is covered without an edit here. The second moves a walker by
 * hand and steps the world, checking where prints lie and when they go.
 */
using System.Reflection;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Content;

public class TemplateNamesTests
{
    /// <summary>Every name the game keeps as a template constant must build something once the content is loaded.</summary>
    [Fact]
    public void Every_template_the_game_names_is_registered()
    {
        using var world = TestWorld.Create();
        // Only constants are found: IsLiteral leaves out static readonly fields, and the field
        // name must end in "Template". Private constants count too.
        var names = typeof(Player_Controller).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name.EndsWith("Template", StringComparison.Ordinal))
            .Select(f => ($"{f.DeclaringType!.Name}.{f.Name}", (string)f.GetRawConstantValue()!))
            .ToList();

        // Assert.All passes on an empty list, so this check stops a changed naming habit from
        // emptying the test unnoticed.
        Assert.NotEmpty(names);
        Assert.All(names, n => Assert.True(world.Templates.Contains(n.Item2), $"{n.Item1} = \"{n.Item2}\""));
    }

    /// <summary>The trail rides on the walker as the avatar carries it; the prints it lays stay on the ground.</summary>
    [Fact]
    public void A_step_into_mud_starts_a_trail_that_lays_prints_behind_the_avatar()
    {
        using var world = TestWorld.Create();
        var walker = new GameObject("walker").transform;
        var trail = world.Templates.Instantiate(Player_Controller.FootstepTemplate, walker)!;
        var steps = trail.GetComponent<Footstep>()!;
        steps.pc = walker;

        world.Run(0.5, 0.02);
        // Positions are stored as values next to each print, so that they can be compared after
        // the walker has moved.
        var laid = steps.Prints.Select(p => (Print: p, At: p.transform.Position)).ToList();
        Assert.NotEmpty(laid);

        // The walker jumps 5 m (3 and 4 along the axes), far more than the 0.2 m within which a
        // new print must then lie.
        walker.Position += new System.Numerics.Vector3(3, 0, 4);
        world.Run(0.5, 0.02);

        Assert.All(laid, p =>
        {
            Assert.Equal(p.At, p.Print.transform.Position);
            Assert.False(p.Print.transform.IsChildOf(walker), "a print moves with the walker");
        });
        Assert.Contains(steps.Prints, p => System.Numerics.Vector3.Distance(p.transform.Position, walker.Position) < 0.2f);

        world.Run(7.0, 0.02);
        // By now 8 s have passed and prints must still be lying. They are copied to a list because
        // the trail is gone a second later, and its last prints must have gone with it.
        var last = steps.Prints.ToList();
        Assert.NotEmpty(last);
        world.Run(1.0, 0.02);
        Assert.False(trail.Exists());
        Assert.All(last, p => Assert.False(p.Exists(), "a print outlives its trail"));
    }
}
