using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.UI;

/// <summary>
/// A group of widgets: its alpha fades the whole subtree, and switching its object off hides and disables
/// everything under it ("shown" means active in the hierarchy).
/// </summary>
public sealed class UIPanel : Component
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }

    public bool IsShown => gameObject.activeInHierarchy;

    public void Show() => gameObject.SetActive(true);
    public void Hide() => gameObject.SetActive(false);
    public void SetShown(bool shown) => gameObject.SetActive(shown);

    /// <summary>Shows <paramref name="shown"/> and hides every other child of the same parent (tabs, screens).</summary>
    public static void ShowOnly(GameObject shown)
    {
        var parent = shown.transform.parent;
        if (parent is null)
        {
            shown.SetActive(true);
            return;
        }
        foreach (var child in parent.Children.ToArray())
            child.gameObject.SetActive(child.gameObject == shown);
    }
}
