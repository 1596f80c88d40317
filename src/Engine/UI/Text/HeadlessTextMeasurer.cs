namespace Lurkwell.Engine.UI.Text;

/// <summary>
/// A fixed-pitch stand-in with round numbers: wide (CJK) characters are one size across, others half a size,
/// zero-width characters nothing. Bold adds nothing, so tests can count widths by hand.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public static readonly HeadlessTextMeasurer Instance = new();

    public float Advance(int codepoint, float size, bool bold)
    {
        if (CharClass.IsZeroWidth(codepoint)) return 0f;
        return CharClass.IsWide(codepoint) ? size : size * 0.5f;
    }

    public float LineHeight(float size) => size;
}
