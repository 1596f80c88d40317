using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;

namespace Lurkwell.Game.Items;

/// <summary>
/// A throw starts inside the thrower's own body. For its first <see cref="Time"/> seconds the thrown object and
/// the thrower pass through each other; after that the thrower is as solid to it as anyone else, so an item
/// thrown straight up comes down on his head.
/// </summary>
public sealed class ThrowerGrace : Component
{
    public const float Time = 0.1f;

    private Collider? thrower;
    private Collider[] own = [];

    public void Set(Collider body, Collider[] solids)
    {
        thrower = body;
        own = solids;
        foreach (var c in own) Physics.IgnoreCollision(c, body);
    }

    protected override void Start() => Invoke(nameof(End), Time);

    public void End()
    {
        if (thrower is { } body)
            foreach (var c in own) Physics.IgnoreCollision(c, body, false);
        thrower = null;
        own = [];
    }

    // Gone early (a blast at once, the match cleared): the thrower must not keep the pair.
    protected override void OnDestroy() => End();
}
