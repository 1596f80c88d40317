/*
 * Checks font loading against real font files and made-up bytes. The tests cover which characters
 * a face has, how its measures scale, how unusable data is refused, and the order in which
 * FontSystem.Locate returns paths. They read fixed system paths, so the three fonts must be
 * installed there or the tests fail.
 */
using Lurkwell.Desktop.Text;

namespace Lurkwell.Desktop.Tests.Text;

/// <summary>The faces the set-up installs (fonts-nanum, fonts-ipafont-gothic, DejaVu), read without a window.</summary>
public class FontFaceTests
{
    private const string Nanum = "/usr/share/fonts/truetype/nanum/NanumGothic.ttf";
    private const string Ipa = "/usr/share/fonts/opentype/ipafont-gothic/ipag.ttf";
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Theory]
    [InlineData(Nanum, "A가あ日", "")]
    [InlineData(Ipa, "Aあ日漢", "가")]
    [InlineData(DejaVu, "Aé", "가あ日")]
    public void Coverage_comes_from_the_character_map(string path, string has, string lacks)
    {
        // The loader's own reason becomes the assertion message, so a missing font shows up as
        // such and not as a null reference further down.
        var face = FontFace.TryLoad(path, out var error);
        Assert.True(face is not null, error);
        // Walks code points, not UTF-16 units, since Has takes a whole code point.
        foreach (var rune in has.EnumerateRunes()) Assert.True(face!.Has(rune.Value), $"{path} lacks {rune}");
        foreach (var rune in lacks.EnumerateRunes()) Assert.False(face!.Has(rune.Value), $"{path} has {rune}");
    }

    [Fact]
    public void Advances_scale_with_size_and_wide_characters_are_wider()
    {
        var face = FontFace.TryLoad(Nanum, out _)!;
        Assert.Equal(2 * face.Advance('A', 20), face.Advance('A', 40), 3);
        Assert.True(face.Advance('가', 20) > face.Advance('i', 20));
        // Scale(20) has to turn the full height, ascender minus descender, into 20 pixels; size
        // therefore means line height here, not the em square.
        Assert.Equal(20f, (face.Ascender - face.Descender) * face.Scale(20), 3);
    }

    [Fact]
    public void The_ipa_face_has_more_kanji_than_the_korean_one()
    {
        var nanum = FontFace.TryLoad(Nanum, out _)!;
        var ipa = FontFace.TryLoad(Ipa, out _)!;
        Assert.True(ipa.IdeographCount > nanum.IdeographCount);
        // A floor for the smaller face, so that the comparison above cannot pass with a count of
        // zero.
        Assert.True(nanum.IdeographCount > 1000);
    }

    /// <summary>
    /// Each input must fail for its own reason; a fragment of the message is matched, so the
    /// wording around it may change.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0 }, "collection")]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }, "not a TrueType")]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0 }, "missing")]
    public void Files_that_are_no_single_face_are_refused_with_a_reason(byte[] data, string reason)
    {
        var face = FontFace.Parse("x", data, out var error);
        Assert.Null(face);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_truncated_file_is_refused_without_throwing()
    {
        // A real font cut at 2000 bytes begins like a valid file, which takes the loader further
        // than the invented arrays above do.
        var bytes = File.ReadAllBytes(Nanum)[..2000];
        // The random name keeps parallel test runs from sharing a file, and the finally block
        // removes it even when an assertion fails.
        var path = Path.Combine(Path.GetTempPath(), $"lurkwell-truncated-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, bytes);
        try
        {
            Assert.Null(FontFace.TryLoad(path, out var error));
            Assert.NotNull(error);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Locate_takes_the_setting_first_and_skips_paths_that_do_not_exist()
    {
        var sep = Path.PathSeparator;
        // The order of the setting is kept, Ipa before Nanum, and the missing path between them
        // drops out.
        Assert.Equal(new[] { Ipa, Nanum }, FontSystem.Locate($"{Ipa}{sep}/no/such/face.ttf{sep}{Nanum}"));
        // With no existing path in the setting, the built-in list applies; it must start with
        // Nanum and include Ipa.
        var fallback = FontSystem.Locate("/no/such/face.ttf");
        Assert.Equal(Nanum, fallback[0]);
        Assert.Contains(Ipa, fallback);
    }
}
