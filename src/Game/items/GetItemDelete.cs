using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Game.Content;

namespace Lurkwell.Game.Items;

/// <summary>
/// Removes the copies of a pick-up another player took: for 0.1 s it destroys every object on the layer "Item"
/// that touches it.
/// </summary>
public sealed class GetItemDelete : Component
{
    public const float Life = 0.1f;

    protected override void Start() => Invoke(nameof(Expire), Life);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer == GameContent.ItemLayer) Destroy(other.gameObject);
    }

    public void Expire() => Destroy(gameObject);
}
