using Lurkwell.Desktop.Tests.Support;

namespace Lurkwell.Desktop.Tests.Host;

public partial class WindowSmokeTests
{
    /// <summary>
    /// The window's x of each slot's character, slot 1 to 5 (slot 1 in the middle, 2 and 4 to its left), and the
    /// rows its head and body cover at 1280 × 720: the row's band puts the feet near y 500, a character is about
    /// 210 pixels tall.
    /// </summary>
    private static readonly int[] SlotCentres = [640, 440, 840, 240, 1040];
    private const int FigureTop = 300, FigureBottom = 420, FigureHalfWidth = 45;

    [Fact]
    public void The_lobby_row_shows_a_character_in_each_of_the_five_slots()
    {
        var prefs = Path.Combine(dir, "prefs");
        FiveSlotProfile.Write(prefs);
        var shot = Path.Combine(dir, "row.png");
        var run = Launch(withDisplay: true, FiveSlotProfile.Environment, "--frames", "240", "--screenshot", shot, "--prefs", prefs);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        var image = PngImage.Read(shot);

        for (var slot = 1; slot <= SlotCentres.Length; slot++)
        {
            var x0 = SlotCentres[slot - 1] - FigureHalfWidth;
            var x1 = SlotCentres[slot - 1] + FigureHalfWidth;
            // The card behind a character is a dark, dim blue: a dressed character is bright where it stands.
            var bright = Share(x0, x1, (x, y) => Channels(image.Pixel(x, y)).Max() > 150);
            Assert.True(bright > 0.3, $"slot {slot}: only {bright:P0} of its figure's place is lit, so no character stands there");
        }
    }

    private static double Share(int x0, int x1, Func<int, int, bool> counts)
    {
        var hits = 0;
        for (var y = FigureTop; y < FigureBottom; y++)
            for (var x = x0; x < x1; x++)
                if (counts(x, y)) hits++;
        return hits / (double)((FigureBottom - FigureTop) * (x1 - x0));
    }

    private static int[] Channels(uint rgba) => [(int)(rgba >> 24), (int)(rgba >> 16) & 0xff, (int)(rgba >> 8) & 0xff];
}
