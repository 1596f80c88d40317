using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Match;

/// <summary>The wall of fire that closes in on the map late in a match.</summary>
public sealed class Firewall : Component
{
    protected override void Start()
    {
        if (MainManager.MM is not { } mm) return;
        mm.Game.Fire = this;
        transform.SetParent(mm.Game.transform);
    }
}
