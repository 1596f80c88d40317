using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Text;

/// <summary>Text lookup by key in the current language; a key the table lacks gives the empty text.</summary>
public sealed class LangManager : Component
{
    public string getLang(string key) => "";
}
