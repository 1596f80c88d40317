/*
 * Checks the templates a loaded game can instantiate: reflection collects the string constants
 * that name them, and one of them, the footstep trail, is then built and run.
 */
using System.Reflection;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests;

public class TemplateNamesTests
{
    /// <summary>Every name the game keeps as a template constant must build something once the content is loaded.</summary>
    [Fact]
    public void Every_template_the_game_names_is_registered()
    {
        using var world = TestWorld.Create();
        // IsLiteral keeps const fields only, private ones included; a static readonly name would
        // not be looked up.
        var names = typeof(Player_Controller).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name.EndsWith("Template", StringComparison.Ordinal))
            .Select(f => ($"{f.DeclaringType!.Name}.{f.Name}", (string)f.GetRawConstantValue()!))
            .ToList();

        // Assert.All passes on an empty list, so a renamed suffix must fail here.
        Assert.NotEmpty(names);
        Assert.All(names, n => Assert.True(world.Templates.Contains(n.Item2), $"{n.Item1} = \"{n.Item2}\""));
    }

    [Fact]
    public void A_step_into_mud_starts_a_trail_that_lays_prints_behind_the_avatar()
    {
        using var world = TestWorld.Create();
        var trail = world.Templates.Instantiate(Player_Controller.FootstepTemplate)!;
        var steps = trail.GetComponent<Footstep>()!;
        steps.pc = new Lurkwell.Engine.Core.GameObject("walker").transform;

        // Half a second in steps of 0.02 is 25 steps.
        world.Run(0.5, 0.02);

        Assert.NotEmpty(trail.transform.Children);
    }
}
