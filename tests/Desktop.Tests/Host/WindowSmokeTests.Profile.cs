/*
 * Starts the real executable on a preferences directory that FiveSlotProfile filled beforehand and
 * checks what the game makes of it. Both tests write the profile first and hand
 * FiveSlotProfile.Environment to Launch, so the child process gets the same key and IV that wrote
 * the store. One test then reopens the store, the other reads a screenshot.
 */
using Lurkwell.Desktop.Tests.Support;

namespace Lurkwell.Desktop.Tests.Host;

public partial class WindowSmokeTests
{
    [Fact]
    public void Two_starts_on_one_preferences_directory_keep_gold_name_and_slots()
    {
        var prefs = Path.Combine(dir, "prefs");
        FiveSlotProfile.Write(prefs);
        // The second start loads what the first one left behind, so a value that does not survive
        // a load and save shows up below.
        for (var start = 1; start <= 2; start++)
        {
            var run = Launch(withDisplay: true, FiveSlotProfile.Environment, "--frames", "90", "--prefs", prefs);
            Assert.True(run.ExitCode == 0, $"start {start}: exit {run.ExitCode}\n{run.Output}");
        }

        var store = FiveSlotProfile.Open(prefs);
        Assert.Equal(FiveSlotProfile.Name, store.GetString("Name", "absent"));
        Assert.Equal(FiveSlotProfile.Gold, store.GetInt("Coin", -1));
        Assert.Equal(5, store.GetInt("Slot", -1));
        // Keys count from 1 and Slots from 0, so Character1 is compared with Slots[0]; the default
        // -9 makes a missing key fail.
        for (var n = 1; n <= 5; n++)
            Assert.Equal(FiveSlotProfile.Slots[n - 1],
                (store.GetInt("Character" + n, -9), store.GetInt("CharacterDeco" + n, -9), store.GetInt("CharacterGrade" + n, -9)));
        Assert.Equal(FiveSlotProfile.Selected, store.Plain.GetInt("SelectChar", -1));
    }

    [Fact]
    public void A_profile_with_five_filled_slots_opens_on_the_lobby_row_without_asking_for_a_nickname()
    {
        var prefs = Path.Combine(dir, "prefs");
        FiveSlotProfile.Write(prefs);
        // LURKWELL_SHOTS keeps the frame for a look.
        var shots = Environment.GetEnvironmentVariable("LURKWELL_SHOTS");
        var shot = Path.Combine(string.IsNullOrEmpty(shots) ? dir : shots, "lobby-five-slots.png");
        var run = Launch(withDisplay: true, FiveSlotProfile.Environment, "--frames", "240", "--screenshot", shot, "--prefs", prefs);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        var image = PngImage.Read(shot);
        Assert.True(image.DistinctColours() > 200, "the lobby row is not drawn");
    }
}
