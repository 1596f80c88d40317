using Lurkwell.Desktop.Tests.Support;

namespace Lurkwell.Desktop.Tests.Host;

public partial class WindowSmokeTests
{
    /// <summary>
    /// The fire wall staged three metres in front of the player: above the embers the view is full of flame colours
    /// (saturated orange to red, not the lit wall behind; without flames none are), and the flame shader compiled.
    /// </summary>
    [Fact]
    public void The_fire_wall_up_close_burns_above_its_embers()
    {
        const int level = 3;
        var shot = Path.Combine(dir, "fire.png");
        var run = Launch(withDisplay: true, new Dictionary<string, string?> { ["LURKWELL_ADS"] = "primary=never; secondary=never; engine=never" },
            "--scene", "firewall", "--graphics", level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", shot, "--prefs", Path.Combine(dir, "prefs"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        Assert.DoesNotContain("Failed to compile", run.Output);
        Assert.DoesNotContain("Failed to link", run.Output);
        var image = PngImage.Read(shot);
        int fire = 0, all = 0;
        // The band between the top bar and the embers, right of the side wall the player stands beside.
        for (var y = 120; y < 400; y += 2)
            for (var x = 460; x < 1040; x += 2)
            {
                var p = image.Pixel(x, y);
                int r = (int)(p >> 24), g = (int)(p >> 16) & 0xff, b = (int)(p >> 8) & 0xff;
                all++;
                if (r > 200 && b < 110 && r - g > 50) fire++;
            }
        Assert.True(fire > all / 8, $"level {level}: only {fire} of {all} pixels above the embers are flame coloured");
    }
}
