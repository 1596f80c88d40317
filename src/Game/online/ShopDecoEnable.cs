using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Online;

/// <summary>Each visit to the decoration shop starts with the closed box shown and no earlier draw on display.</summary>
public sealed class ShopDecoEnable : Component
{
    public GameObject? Box;
    public Transform? t;

    protected override void OnEnable()
    {
        if (Box.Exists()) Box!.SetActive(true);
        if (t is null) return;
        foreach (var child in t.Children.ToArray())
        {
            child.SetParent(null);
            Destroy(child.gameObject);
        }
    }
}
