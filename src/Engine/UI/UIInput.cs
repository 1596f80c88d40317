using System.Globalization;
using System.Text;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI.Text;

namespace Lurkwell.Engine.UI;

/// <summary>
/// A single-line text input over a label (the label on its object or below it). A press gives it the keyboard:
/// typed Unicode text (Hangul, kana and the rest, as the system commits it; an input method's composition is not
/// shown), Backspace/Delete, Left/Right/Home/End, Ctrl+V to paste, Enter to submit, Escape to leave. The length
/// limit counts UTF-16 units and never splits a character. The label shows the text as typed (no markup).
/// </summary>
public sealed class UIInput : Component, IUIPointerHandler, IUIKeyboardHandler
{
    private UILabel? label;
    private string current = "";
    private int caret;

    public event Action<string>? Submitted;
    public event Action<string>? Changed;

    public UILabel? Label
    {
        get => label ??= GetComponentInChildren<UILabel>(includeInactive: true);
        set
        {
            label = value;
            Refresh();
        }
    }

    /// <summary>The text. Set from code it is cleaned and cut like typed text; no <see cref="Changed"/> follows.</summary>
    public string value
    {
        get => current;
        set
        {
            current = "";
            caret = 0;
            InsertText(value ?? "", notify: false);
        }
    }

    /// <summary>At most this many UTF-16 units; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Characters that may be typed (null: any printable one).</summary>
    public Func<Rune, bool>? CharacterFilter { get; set; }

    private string placeholder = "";
    private Color textColor = Color.White;
    private Color placeholderColor = new(0.6f, 0.6f, 0.6f);

    /// <summary>Shown in <see cref="PlaceholderColor"/> while the input is empty and has no keyboard.</summary>
    public string DefaultText
    {
        get => placeholder;
        set
        {
            placeholder = value ?? "";
            Refresh();
        }
    }

    public Color TextColor
    {
        get => textColor;
        set
        {
            textColor = value;
            Refresh();
        }
    }

    public Color PlaceholderColor
    {
        get => placeholderColor;
        set
        {
            placeholderColor = value;
            Refresh();
        }
    }
    public Color CaretColor { get; set; } = Color.White;

    /// <summary>Keep the keyboard after Enter (a chat line); otherwise the input lets it go.</summary>
    public bool KeepFocusOnSubmit { get; set; }

    /// <summary>Caret position in UTF-16 units.</summary>
    public int Caret => caret;

    public bool IsFocused => gameObject.World.FindService<UISystem>()?.Focused == this;

    /// <summary>When the caret last moved (the caret blinks from there, in unscaled seconds).</summary>
    public double FocusTime { get; private set; }

    public void Focus() => UISystem.Of(World).Focus(this);

    public void Unfocus()
    {
        if (IsFocused) UISystem.Of(World).Focus(null);
    }

    // ---- editing ----

    /// <summary>Inserts text at the caret as if typed: control characters are dropped, the length limit holds.</summary>
    public void Insert(string text) => InsertText(text, notify: true);

    public void Backspace()
    {
        if (caret == 0) return;
        var start = PreviousBoundary(caret);
        current = current.Remove(start, caret - start);
        caret = start;
        Edited(true);
    }

    public void Delete()
    {
        if (caret >= current.Length) return;
        var end = NextBoundary(caret);
        current = current.Remove(caret, end - caret);
        Edited(true);
    }

    public void MoveCaret(int steps)
    {
        for (; steps < 0 && caret > 0; steps++) caret = PreviousBoundary(caret);
        for (; steps > 0 && caret < current.Length; steps--) caret = NextBoundary(caret);
        Edited(false);
    }

    public void SetCaret(int index)
    {
        caret = Math.Clamp(index, 0, current.Length);
        if (caret > 0 && caret < current.Length && char.IsLowSurrogate(current[caret])) caret--;
        Edited(false);
    }

    /// <summary>Pastes the clipboard's text (line breaks become spaces).</summary>
    public void Paste()
    {
        var text = UISystem.Of(World).Input.Clipboard.GetText();
        if (string.IsNullOrEmpty(text)) return;
        Insert(text.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ').Replace('\t', ' '));
    }

    public void Submit()
    {
        var text = current;
        if (!KeepFocusOnSubmit) Unfocus();
        Submitted?.Invoke(text);
    }

    private void InsertText(string text, bool notify)
    {
        var sb = new StringBuilder();
        var length = current.Length;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Allowed(rune)) continue;
            if (MaxLength > 0 && length + rune.Utf16SequenceLength > MaxLength) break;
            sb.Append(rune.ToString());
            length += rune.Utf16SequenceLength;
        }
        if (sb.Length == 0)
        {
            Refresh();
            return;
        }
        current = current.Insert(caret, sb.ToString());
        caret += sb.Length;
        Edited(notify);
    }

    private bool Allowed(Rune rune)
    {
        var category = Rune.GetUnicodeCategory(rune);
        if (category is UnicodeCategory.Control or UnicodeCategory.Surrogate or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator) return false;
        return CharacterFilter?.Invoke(rune) ?? true;
    }

    private int PreviousBoundary(int at) => at >= 2 && char.IsSurrogatePair(current[at - 2], current[at - 1]) ? at - 2 : at - 1;
    private int NextBoundary(int at) => at + 2 <= current.Length && char.IsSurrogatePair(current[at], current[at + 1]) ? at + 2 : at + 1;

    private void Edited(bool changed)
    {
        FocusTime = World.Time.unscaledTime;
        Refresh();
        if (changed) Changed?.Invoke(current);
    }

    // ---- keyboard and pointer ----

    void IUIKeyboardHandler.OnFocus(bool focused)
    {
        FocusTime = World.Time.unscaledTime;
        if (focused) caret = current.Length;
        Refresh();
    }

    void IUIKeyboardHandler.OnKeyboard(InputState input)
    {
        if (input.Control && input.GetKeyDown(Key.V)) Paste();
        else if (input.TypedText.Length > 0) Insert(input.TypedText);
        if (input.GetKeyDownOrRepeat(Key.Backspace)) Backspace();
        if (input.GetKeyDownOrRepeat(Key.Delete)) Delete();
        if (input.GetKeyDownOrRepeat(Key.Left)) MoveCaret(-1);
        if (input.GetKeyDownOrRepeat(Key.Right)) MoveCaret(1);
        if (input.GetKeyDown(Key.Home)) SetCaret(0);
        if (input.GetKeyDown(Key.End)) SetCaret(current.Length);
        if (input.GetKeyDown(Key.Escape)) Unfocus();
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)) Submit();
    }

    void IUIPointerHandler.OnPointerDown(UIPointerEvent e)
    {
        var l = Label;
        if (l is null || current.Length == 0) return;
        // The caret goes to the gap nearest the press.
        var measurer = UISystem.Of(World).Measurer;
        var local = l.ToLocal(e.Position).X - l.LocalRect.X - l.LineOffset(l.GetLayout(measurer).Lines.FirstOrDefault() ?? new TextLine());
        var best = 0;
        var bestDistance = MathF.Abs(local);
        var x = 0f;
        var i = 0;
        foreach (var rune in current.EnumerateRunes())
        {
            x += measurer.Advance(rune.Value, l.FontSize, l.Bold);
            i += rune.Utf16SequenceLength;
            if (MathF.Abs(local - x) < bestDistance)
            {
                bestDistance = MathF.Abs(local - x);
                best = i;
            }
        }
        caret = best;
        Edited(false);
    }

    // ---- the label ----

    /// <summary>The caret's distance from the start of the shown line, in the label's units.</summary>
    public float CaretOffset(ITextMeasurer measurer)
    {
        var l = Label;
        if (l is null) return 0;
        return TextLayout.MeasureLine(current.AsSpan(0, Math.Min(caret, current.Length)), l.FontSize, l.Bold, measurer);
    }

    protected internal override void Awake() => Refresh();

    protected internal override void OnDisable() => Unfocus();

    protected internal override void LateUpdate() => KeepCaretInView();

    private void Refresh()
    {
        var l = Label;
        if (l is null) return;
        l.SupportMarkup = false;
        l.Multiline = false;
        l.ClipToRect = true;
        var empty = current.Length == 0;
        var showPlaceholder = empty && !IsFocused;
        l.text = showPlaceholder ? DefaultText : current;
        var c = showPlaceholder ? PlaceholderColor : TextColor;
        l.Color = c.WithAlpha(l.Color.a);
        KeepCaretInView();
    }

    private void KeepCaretInView()
    {
        var l = Label;
        if (l is null || gameObject.World.FindService<UISystem>() is not { } ui) return;
        var layout = l.GetLayout(ui.Measurer);
        var line = layout.Lines.FirstOrDefault();
        if (line is null || line.Width <= l.Width || !IsFocused)
        {
            l.TextOffsetX = 0;
            return;
        }
        var start = l.LineOffset(line) - l.TextOffsetX;
        var at = start + l.TextOffsetX + CaretOffset(ui.Measurer);
        if (at > l.Width) l.TextOffsetX -= at - l.Width;
        else if (at < 0) l.TextOffsetX -= at;
        var minOffset = l.Width - line.Width - start;
        l.TextOffsetX = Math.Clamp(l.TextOffsetX, MathF.Min(minOffset, 0), MathF.Max(-start, 0));
    }
}
