/*
 * Runs an OfflineMatch in 0.02 s steps and samples its state after each one, raising a flag when a
 * phase or event is seen. Flags are never lowered, so something brief still counts, and they are
 * asserted together after the loop, where each message names what was missing.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Game.Core;
using Lurkwell.Game.Match;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Match;

/// <summary>One whole offline match, headless, from the wait to the restart, with a scripted local player.</summary>
public class WholeMatchTests
{
    [Fact]
    public void A_match_runs_from_the_wait_through_fights_and_the_fire_to_a_last_survivor_and_starts_again()
    {
        using var match = new OfflineMatch();
        var game = match.Game;
        var input = InputState.Of(match.World);
        bool sawWait = false, sawReady = false, sawPlay = false, sawItems = false, sawFire = false, sawBeam = false;
        bool sawThrow = false, sawDeath = false, sawEnd = false;
        var startCount = 0;

        // The limit is 45,000 steps, or 900 simulated seconds. A waiting phase also exists at the
        // beginning, so the loop may stop on one only after the restart flag has been seen.
        for (var step = 0; step < 50 * 900 && !(sawEnd && game.GameWait.Exists() && sawPlay); step++)
        {
            // The local player walks, turns now and then and swings at whatever is in front of it.
            var phase = step % 300;
            // The cycle lasts 6 s: 4 s forward, 0.6 s turning, 1.4 s standing. F is down for one
            // step in 50, so each swing is a fresh press.
            input.SetKey(Key.W, phase < 200);
            input.SetKey(Key.Right, phase is >= 200 and < 230);
            input.SetKey(Key.F, phase % 50 == 0);
            match.World.Step(0.02);

            sawWait |= game.GameWait.Exists();
            sawReady |= game.GameReady.Exists();
            if (game.GameStart.Exists() && !sawPlay)
            {
                sawPlay = true;
                // Counted once, on the first step of play, as the baseline that reveals a death
                // when the total falls below it.
                startCount = match.Humans + match.Bots;
            }
            sawItems |= game.GameStart.Exists() && match.Hub.ItemList.childCount > 0;
            sawFire |= game.Fire.Exists();
            var active = match.Hub.GC.Active;
            foreach (var c in active.Children)
                sawThrow |= c.gameObject.name.Contains("Bang") || c.gameObject.name.Contains("Item");
            foreach (var bot in match.Hub.AIList.Children)
                if (bot.gameObject.GetComponent<Player_AI>() is { } ai) sawBeam |= ai.Attacks.ContainsKey("beam");
            sawDeath |= sawPlay && match.Humans + match.Bots < startCount;
            sawEnd |= game._restart;
        }

        Assert.True(sawWait, "no waiting phase");
        Assert.True(sawReady, "no ready phase");
        Assert.True(sawPlay, "no play phase");
        Assert.Equal(12, startCount);
        Assert.True(sawItems, "no pick-ups during play");
        Assert.True(sawBeam, "no bot ever shot a beam");
        Assert.True(sawThrow, "nothing was ever thrown");
        Assert.True(sawFire, "the fire wall never came");
        Assert.True(sawDeath, "nobody died");
        Assert.True(sawEnd, "no last survivor was declared");
        Assert.True(game.GameWait.Exists(), "no restart");
        // The flag that ended the match must be down again once the new waiting phase is there.
        Assert.False(game._restart);
    }
}
