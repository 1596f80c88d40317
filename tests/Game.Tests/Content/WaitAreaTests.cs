/*
 * Follows the waiting area through an offline match from the waiting phase into play. While
 * players wait, its meshes and lights must be on; once the match starts they must be off, while
 * its colliders stay active. The test therefore looks at the enabled state of each component,
 * since switching off the whole object would take the collision away too.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Tests.Support;
using Xunit;

namespace Lurkwell.Game.Tests.Content;

public class WaitAreaTests
{
    [Fact]
    public void The_waiting_area_is_seen_while_players_wait_and_not_over_the_map_during_play_yet_still_collides()
    {
        using var match = new OfflineMatch(renders: true);
        var area = match.Hub.UI.WaitArea;
        Assert.True(match.RunUntil(() => match.Game.GameWait.Exists(), 10), "no waiting phase");
        // A short run after each phase change gives the area time to react before it is read.
        match.RunSeconds(0.1);
        Assert.True(area.activeInHierarchy);
        Assert.All(area.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.enabled, r.gameObject.name));
        Assert.All(area.GetComponentsInChildren<Light>(), l => Assert.True(l.enabled));

        Assert.True(match.RunUntil(() => match.Game.GameStart.Exists(), 60), "no match");
        match.RunSeconds(0.1);
        var renderers = area.GetComponentsInChildren<MeshRenderer>();
        // Finding a known mesh shows that the search still reaches the area's children; with an
        // empty list the check below would pass without testing anything.
        Assert.Contains(renderers, r => r.gameObject.name == "LampGlow");
        Assert.All(renderers, r => Assert.False(r.enabled, r.gameObject.name));
        Assert.All(area.GetComponentsInChildren<Light>(), l => Assert.False(l.enabled));
        Assert.All(area.GetComponentsInChildren<Collider>(), c => Assert.True(c.isActiveAndEnabled, c.gameObject.name));
    }
}
