/*
 * Exercises a single-line text input both directly, through its editing methods, and through
 * simulated keys, clicks and pastes. Make builds the input over a background sprite with a child
 * label, and the tests compare the stored value, the caret and the label's text. Keys reach the
 * input only while it has the focus and no modal covers it. Changed and Submitted are counted to
 * tell the player's edits from values set by code.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.UI;

namespace Lurkwell.Engine.Tests.UI;

public class TextInputTests
{
    /// <summary>
    /// The caller owns the returned fixture and disposes it. A maxLength of 0 means no limit, as
    /// the edit cases with 0 show.
    /// </summary>
    private static (UiFixture F, UIInput Input, UILabel Label) Make(int maxLength = 0)
    {
        var f = new UiFixture();
        var bg = f.Widget<UISprite>("Input", 0, 0, 400, 40, 1);
        var label = new GameObject("Label", bg.transform).AddComponent<UILabel>();
        label.Width = 380;
        label.Height = 40;
        var input = bg.gameObject.AddComponent<UIInput>();
        input.MaxLength = maxLength;
        input.DefaultText = "type here";
        return (f, input, label);
    }

    /// <summary>
    /// Edit scripts: letters are typed; "<" Backspace, ">" Delete, "[" Left, "]" Right, "^" Home, "$" End.
    /// </summary>
    public static TheoryData<string, int, string, string, int> Edits => new()
    {
        { "", 0, "abc", "abc", 3 },
        { "", 0, "abc<", "ab", 2 },
        { "", 0, "abc[[<", "bc", 0 },
        { "", 0, "abc^>", "bc", 0 },
        { "", 0, "abc[X", "abXc", 3 },
        { "", 0, "abc^Z$!", "Zabc!", 5 },
        { "", 0, "<<>>[[]]", "", 0 },
        { "", 0, "안녕하세요<", "안녕하세", 4 },
        { "", 0, "かな漢字[[の", "かなの漢字", 3 },
        // Supplementary characters move and delete as one.
        { "", 0, "a𠀋b[<", "ab", 1 },
        { "", 0, "a𠀋b[[<", "𠀋b", 0 },
        { "", 0, "a𠀋b[[>", "ab", 1 },
        // The limit counts UTF-16 units and never cuts a character in half.
        { "", 5, "abcdefg", "abcde", 5 },
        { "", 5, "한국어닉네임", "한국어닉네", 5 },
        { "", 4, "abc𠀋", "abc", 3 },
        { "", 5, "abc𠀋", "abc𠀋", 5 },
        { "", 3, "abc[<d", "adc", 2 },
        // Controls never get in.
        { "", 0, "a\tb\u0007c\u0000", "abc", 3 },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Editing_moves_the_caret_and_keeps_the_limit(string start, int maxLength, string script, string expected, int caret)
    {
        var (f, input, label) = Make(maxLength);
        using var _ = f;
        input.value = start;
        input.Focus();
        // The script is walked by whole characters, so one outside the basic plane reaches Insert
        // in one piece. Walking it by char would hand over two halves, neither of them valid text.
        foreach (var rune in script.EnumerateRunes())
        {
            switch (rune.Value)
            {
                case '<': input.Backspace(); break;
                case '>': input.Delete(); break;
                case '[': input.MoveCaret(-1); break;
                case ']': input.MoveCaret(1); break;
                case '^': input.SetCaret(0); break;
                // A position past the end is brought back to the end, so the script needs no
                // length here.
                case '$': input.SetCaret(int.MaxValue); break;
                default: input.Insert(rune.ToString()); break;
            }
        }
        Assert.Equal(expected, input.value);
        // The caret counts UTF-16 units: "abc𠀋" ends at 3 + 2 = 5. With a limit of 4 the last
        // character does not fit and is left out whole, so the caret stays at 3.
        Assert.Equal(caret, input.Caret);
        // When the text ends up empty, the label must be empty too: the default text is not shown
        // while the input has the focus.
        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void Keyboard_edits_reach_the_input_only_while_it_has_the_focus()
    {
        var (f, input, label) = Make();
        using var _ = f;
        f.Type("lost");
        Assert.Equal("", input.value);
        Assert.Equal("type here", label.text);
        Assert.False(f.Input.KeyboardTakenByUI);

        f.Click(0, 0);
        Assert.True(input.IsFocused);
        f.Type("한글 かな");
        // Backspace removes な, Left puts the caret before か, and the bracketed text then goes in
        // between them.
        f.Key(Key.Backspace);
        f.Key(Key.Left);
        f.Type("[FF0000]");
        Assert.Equal("한글 [FF0000]か", input.value);
        Assert.Equal("한글 [FF0000]か", label.text);
        // With markup off, a colour code that the player types shows as plain letters and cannot
        // style the label.
        Assert.False(label.SupportMarkup);
        Assert.True(f.Input.KeyboardTakenByUI);

        f.Click(500, 300);   // a press elsewhere takes the focus away
        Assert.False(input.IsFocused);
        f.Type("x");
        Assert.Equal("한글 [FF0000]か", input.value);
    }

    [Fact]
    public void A_held_key_repeats_by_the_system_s_repeat()
    {
        var (f, input, _) = Make();
        using var __ = f;
        input.value = "abcdef";
        input.Focus();
        // Three letters go: one for the press and one for each of the two repeats. The frame with
        // the key merely held and the one with its release remove nothing, so "abcdef" ends as
        // "abc".
        f.Input.SetKey(Key.Backspace, true);
        f.Frame();
        f.Input.RepeatKey(Key.Backspace);
        f.Frame();
        f.Frame();                      // held, no repeat this frame
        f.Input.RepeatKey(Key.Backspace);
        f.Frame();
        f.Input.SetKey(Key.Backspace, false);
        f.Frame();
        Assert.Equal("abc", input.value);
    }

    [Fact]
    public void Paste_inserts_the_clipboard_on_one_line_within_the_limit()
    {
        var (f, input, _) = Make(maxLength: 12);
        using var _ = f;
        f.Input.Clipboard = new MemoryClipboard { Text = "line one\r\nline\ttwo" };
        input.value = "[";
        input.Focus();
        // Control stays down around the whole V stroke; without it this would not be the paste
        // shortcut.
        f.Input.SetKey(Key.LeftControl, true);
        f.Key(Key.V);
        f.Input.SetKey(Key.LeftControl, false);
        // The carriage return and line feed together become one space. With the "[" already there,
        // 1 + 8 + 1 + 2 = 12 characters fill the limit and the rest is dropped.
        Assert.Equal("[line one li", input.value);
    }

    [Fact]
    public void Enter_submits_the_text_and_escape_lets_the_keyboard_go()
    {
        var (f, input, label) = Make();
        using var _ = f;
        var submitted = new List<string>();
        input.Submitted += submitted.Add;
        var changes = 0;
        input.Changed += _ => changes++;
        input.value = "from code";
        Assert.Equal(0, changes);

        input.Focus();
        f.Type("!");
        f.Key(Key.Enter);
        Assert.Equal(new[] { "from code!" }, submitted);
        // Only the typed "!" counts as a change; setting the value from code and submitting add
        // none.
        Assert.Equal(1, changes);
        Assert.False(input.IsFocused);

        input.KeepFocusOnSubmit = true;
        input.Focus();
        f.Key(Key.KeypadEnter);
        Assert.True(input.IsFocused);
        f.Key(Key.Escape);
        Assert.False(input.IsFocused);
        // Enter and the keypad's Enter each submitted once; Escape gave up the focus without
        // submitting.
        Assert.Equal(2, submitted.Count);

        // The focus is gone by now, so an empty value brings the default text back.
        input.value = "";
        Assert.Equal("type here", label.text);
    }

    [Fact]
    public void A_modal_above_the_input_keeps_the_keyboard_from_it()
    {
        var (f, input, _) = Make();
        using var _ = f;
        input.Focus();
        var blocker = new GameObject("Modal").AddComponent<UIBlocker>();
        blocker.Depth = 50;
        f.Type("x");
        Assert.Equal("", input.value);
        // The UI still claims the keyboard, so the keys blocked by the modal do not fall through
        // to the world.
        Assert.True(f.Input.KeyboardTakenByUI);
    }

    [Fact]
    public void A_press_on_the_text_puts_the_caret_in_the_nearest_gap()
    {
        var (f, input, label) = Make();
        using var _ = f;
        // Left alignment puts the first letter at the label's edge, 380 / 2 = 190 left of the
        // centre, which the click below is measured from.
        label.Alignment = TextAlignment.Left;
        input.value = "abcdef";        // headless: 12 per letter at size 24, text starts at x = -190
        f.Click(-190 + 12 * 2 + 4, 0);
        // The click is 28 into the text, between the gaps at 24 and 36; 24 is nearer, so the caret
        // lands after two letters.
        Assert.Equal(2, input.Caret);
    }
}
