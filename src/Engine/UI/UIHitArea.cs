namespace Lurkwell.Engine.UI;

/// <summary>An invisible rectangle that gives a handler on its object (slider, button) a place to be pressed.</summary>
public sealed class UIHitArea : UIWidget
{
}
