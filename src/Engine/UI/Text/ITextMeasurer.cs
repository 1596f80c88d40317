namespace Lurkwell.Engine.UI.Text;

/// <summary>
/// Glyph metrics for layout. The desktop font system answers from its faces; tests and headless runs use
/// <see cref="HeadlessTextMeasurer"/>. Sizes are in the caller's units (virtual UI units for widgets).
/// </summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after <paramref name="codepoint"/> at <paramref name="size"/>.</summary>
    float Advance(int codepoint, float size, bool bold);

    /// <summary>Distance between the tops of two consecutive lines.</summary>
    float LineHeight(float size);
}
