/*
 * Checks that hiding or revealing the own body leaves the alphas of its decoration and light
 * alone, by reading the materials of the spawned objects.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Tests.Player;

/// <summary>The local player's own avatar: the body fades with its reveal, what it wears and holds does not.</summary>
public class OwnLookTests
{
    private static IEnumerable<float> Alphas(GameObject go)
        => go.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Material.Color.a);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_own_decoration_and_light_keep_their_fixed_alphas_whatever_the_body_shows(bool revealed)
    {
        using var m = new ControlMatch();
        var own = m.Own;
        own.PE.setDeco(5, true);
        own.PE.setFlash(1);
        var deco = own.PE.DecoObject!;
        var light = own.PE.flash!.gameObject;
        // Assert.All passes on an empty sequence, so the checks below would prove nothing if no
        // renderer were found.
        Assert.NotEmpty(Alphas(deco));
        Assert.NotEmpty(Alphas(light));

        // Hiding comes first in both cases, so the revealed case starts from a faded body.
        own.sh.ViewHide();
        if (revealed) own.sh.setView(2);

        var body = own.Rig!.BodyParts[0].Material.Color.a;
        Assert.Equal((revealed ? 210 : 40) / 255f, body, 3);
        Assert.All(Alphas(deco), a => Assert.Equal(60 / 255f, a, 3));
        Assert.All(Alphas(light), a => Assert.Equal(80 / 255f, a, 3));
    }
}
