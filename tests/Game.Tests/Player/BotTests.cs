/*
 * Lets the computer players of an offline match run on their own and judges them by where they end
 * up and by the attack tallies they keep. Each test first runs to the phase it needs, then lets
 * time pass and checks positions or tallies. As behaviour is partly random, the assertions use
 * ranges and minimums, not exact values.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Player;

public class BotTests
{
    /// <summary>
    /// ToList takes a snapshot, so a caller keeps its brains, tallies included, even when the
    /// children of AIList change later.
    /// </summary>
    private static List<Player_AI> Brains(OfflineMatch match)
        => match.Hub.AIList.Children.Select(c => c.gameObject.GetComponent<Player_AI>()!).ToList();

    [Fact]
    public void Bots_wander_the_waiting_area_and_never_attack_before_a_map_exists()
    {
        using var match = new OfflineMatch();
        Assert.True(match.RunUntil(() => match.Bots >= 6, 8));
        var start = match.Hub.AIList.Children.ToDictionary(c => c, c => c.Position);
        match.RunSeconds(3.5);
        // One bot that moved more than a unit is enough; Exists skips those removed since the
        // start positions were taken.
        Assert.Contains(start, kv => kv.Key.Exists() && Vector3.Distance(kv.Key.Position, kv.Value) > 1f);
        Assert.All(match.Hub.AIList.Children, c => Assert.InRange(MathF.Abs(c.Position.X), 0, 17));
        Assert.All(Brains(match), b => Assert.Empty(b.Attacks));
        Assert.All(Brains(match), b => Assert.Equal(0, b.ShutterType));
    }

    [Fact]
    public void Armed_bots_mostly_shoot_beams_and_never_throw_what_they_must_not()
    {
        using var match = new OfflineMatch();
        Assert.True(match.RunUntil(() => match.Game.GameStart.Exists(), 30));
        var brains = Brains(match);
        Assert.All(brains, b => Assert.InRange(b.ShutterType, 1, 4));
        foreach (var b in brains) b.ShutterRtime = 0;
        match.RunSeconds(100); // long enough for a fair sample whatever else draws on the random source
        // The bots armed above, dead ones too: the match may end and a new one begin within the time.
        var tallies = brains.SelectMany(b => b.Attacks).ToList();
        var attacks = tallies.Sum(t => t.Value);
        // A minimum count keeps the share below from resting on a handful of attacks.
        Assert.True(attacks > 80, $"only {attacks} attacks");
        // The cast avoids integer division: 72 beams in 90 attacks must give 0.8, not 0.
        var beams = tallies.Where(t => t.Key == "beam").Sum(t => t.Value) / (double)attacks;
        Assert.InRange(beams, 0.7, 0.9);
        Assert.All(tallies, t => Assert.Contains(t.Key, new[] { "beam", "trap", "flare 0", "flare 1", "flare 2", "flare 5", "flare 6" }));
    }

    [Fact]
    public void Once_on_a_map_bots_walk_its_grid()
    {
        using var match = new OfflineMatch();
        Assert.True(match.RunUntil(() => match.Game.GameStart.Exists(), 30));
        var map = match.Hub.Map.map!;
        var bot = match.Hub.AIList.GetChild(0);
        var at = bot.Position;
        match.RunSeconds(25);
        Assert.True(map.Grid!.Contains(bot.Position), $"bot at {bot.Position} is off the map");
        // A bot that is gone after the 25 seconds passes without having moved half a unit.
        Assert.True(Vector3.Distance(at, bot.Position) > 0.5f || !bot.Exists());
    }
}
