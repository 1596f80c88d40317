/*
 * Checks how command-line arguments become a HostOptions object. Each test goes through
 * HostOptions.Parse, which has two outcomes: options for good input, or null together with a
 * message for the user. Accepted cases compare the properties that were read, and refused ones
 * check the null result and its text. Besides single options, the cases pin down combinations:
 * some options need another, some exclude each other, and --offline or a staged match fills in the
 * server and play mode.
 */
using Lurkwell.Desktop.Host;

namespace Lurkwell.Desktop.Tests.Host;

public class HostOptionsTests
{
    /// <summary>
    /// An option that is not given stays null, which keeps it apart from a given value. The short
    /// language codes come out as full cultures, so "ko" is read as ko-KR.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null, null, null)]
    [InlineData(new[] { "--frames", "30" }, 30, null, null, null)]
    [InlineData(new[] { "--frames", "5", "--screenshot", "a.png" }, 5, "a.png", null, null)]
    [InlineData(new[] { "--lang", "ko" }, null, null, "ko-KR", null)]
    [InlineData(new[] { "--lang", "ja", "--prefs", "/tmp/p" }, null, null, "ja-JP", "/tmp/p")]
    public void Good_arguments_are_read(string[] args, int? frames, string? shot, string? culture, string? prefs)
    {
        var options = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal(frames, options!.Frames);
        Assert.Equal(shot, options.ScreenshotPath);
        Assert.Equal(culture, options.Language?.Name);
        Assert.Equal(prefs, options.PrefsDirectory);
    }

    /// <summary>
    /// Covers missing values, unknown names and combinations that do not fit. A plain --screenshot
    /// needs --frames beside it, window names are case-sensitive ("shop" fails where "Shop" is
    /// taken), and --tutorial goes with neither --offline nor --play.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--screenshot", "x.png")]
    [InlineData("--frames", "3", "--screenshot")]
    [InlineData("--lang", "de")]
    [InlineData("--lang")]
    [InlineData("--prefs")]
    [InlineData("--bogus")]
    [InlineData("--window")]
    [InlineData("--window", "shop")]
    [InlineData("--tutorial", "--offline")]
    [InlineData("--tutorial", "--play", "solo")]
    public void Bad_arguments_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// 2147483648 is one more than int.MaxValue, so a number too large for an int must end in the
    /// same message as a word or a fraction, not in an exception.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("ten")]
    [InlineData("2147483648")]
    [InlineData("99999999999")]
    [InlineData("1.5")]
    public void A_frame_count_outside_the_range_is_refused_with_the_range(string value)
    {
        Assert.Null(HostOptions.Parse(new[] { "--frames", value }, out var error));
        Assert.Equal("--frames needs a whole number from 1 to 2147483647.", error);
    }

    [Theory]
    [InlineData("1", 1)]
    [InlineData("2147483647", int.MaxValue)]
    public void The_ends_of_the_frame_range_are_taken(string value, int frames)
        => Assert.Equal(frames, HostOptions.Parse(new[] { "--frames", value }, out _)!.Frames);

    [Theory]
    [InlineData("Shop")]
    [InlineData("GameMode")]
    [InlineData("Info")]
    public void A_window_is_named_by_its_field_or_Info(string name) =>
        Assert.Equal(name, HostOptions.Parse(new[] { "--window", name }, out _)!.Window);

    [Fact]
    public void A_wrong_window_name_is_refused_with_every_name_it_takes()
    {
        Assert.Null(HostOptions.Parse(new[] { "--window", "Shops" }, out var error));
        // The message is checked against WindowNames itself, so a new name must also reach the
        // error text. The fixed count of 16 has to be changed together with that list.
        Assert.All(HostOptions.WindowNames, n => Assert.Contains(n, error));
        Assert.Equal(16, HostOptions.WindowNames.Count);
    }

    [Fact]
    public void A_whole_match_is_measured_offline_only()
    {
        var options = HostOptions.Parse(new[] { "--offline", "--match", "--stats" }, out var error);
        Assert.Null(error);
        Assert.True(options!.Match && options.Offline && options.Stats);
        Assert.False(HostOptions.Parse(Array.Empty<string>(), out _)!.Match);
        // The same arguments without --offline are refused, so --match does not switch offline
        // play on by itself.
        Assert.Null(HostOptions.Parse(new[] { "--match", "--stats" }, out error));
        Assert.Equal("--match needs --offline.", error);
    }

    [Fact]
    public void Help_is_recognised() => Assert.True(HostOptions.Parse(new[] { "--help" }, out _)!.ShowHelp);

    [Fact]
    public void Gallery_is_recognised() => Assert.True(HostOptions.Parse(new[] { "--gallery" }, out _)!.Gallery);

    /// <summary>
    /// Each option sets its own flag and leaves the other false; neither is on by default.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--tutorial" }, true, false)]
    [InlineData(new[] { "--offline" }, false, true)]
    [InlineData(new string[0], false, false)]
    public void Tutorial_and_offline_start_straight_into_their_play(string[] args, bool tutorial, bool offline)
    {
        var options = HostOptions.Parse(args, out _)!;
        Assert.Equal((tutorial, offline), (options.Tutorial, options.Offline));
    }

    /// <summary>
    /// Without the option the path is null, and an option with no file name after it is an error,
    /// not an empty path.
    /// </summary>
    [Fact]
    public void Audio_out_names_a_wav_file()
    {
        Assert.Equal("s.wav", HostOptions.Parse(new[] { "--audio-out", "s.wav", "--frames", "9" }, out _)!.AudioOutPath);
        Assert.Null(HostOptions.Parse(Array.Empty<string>(), out _)!.AudioOutPath);
        Assert.Null(HostOptions.Parse(new[] { "--audio-out" }, out var error));
        Assert.Equal("--audio-out needs a file name.", error);
    }
}

/// <summary>
/// Covers the options that choose a server, a play mode and a channel, including the values
/// --offline supplies for them.
/// </summary>
public class OnlineHostOptionsTests
{
    /// <summary>
    /// Server 0 is a real choice, so only null means that no server was named. --offline alone
    /// gives server 13 and solo play, as if both had been typed.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--server", "2" }, 2, null, null)]
    [InlineData(new[] { "--server", "0", "--play", "team" }, 0, "team", null)]
    [InlineData(new[] { "--play", "solo", "--channel", "den" }, null, "solo", "den")]
    [InlineData(new[] { "--offline" }, 13, "solo", null)]
    public void The_server_play_and_channel_options_are_read(string[] args, int? server, string? play, string? channel)
    {
        var options = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal((server, play, channel), (options!.Server, options.Play, options.Channel));
    }

    /// <summary>
    /// Server numbers run from 0 to 13, so 14 and -1 fall just outside. A channel needs --play
    /// beside it, and --server is refused next to --offline, which already sets the server.
    /// </summary>
    [Theory]
    [InlineData("--server", "14")]
    [InlineData("--server", "-1")]
    [InlineData("--server")]
    [InlineData("--play", "duo")]
    [InlineData("--play")]
    [InlineData("--channel", "den")]
    [InlineData("--play", "solo", "--channel", "[red]")]
    [InlineData("--play", "solo", "--channel", "sixteen-letters!")]
    [InlineData("--offline", "--server", "2")]
    public void Bad_online_options_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}

/// <summary>
/// Covers staged scenes and the graphics level.
/// </summary>
public class SceneHostOptionsTests
{
    /// <summary>
    /// The gas and firewall scenes turn Offline on without --offline being given, while the lobby
    /// leaves it off. Graphics level 0 is a valid value and must not be confused with null, which
    /// means the option was absent.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "lobby", "--screenshot", "l.png" }, "lobby", false, null)]
    [InlineData(new[] { "--scene", "gas", "--screenshot", "g.png", "--lang", "ja" }, "gas", true, null)]
    [InlineData(new[] { "--scene", "firewall", "--screenshot", "f.png", "--graphics", "0" }, "firewall", true, 0)]
    [InlineData(new[] { "--graphics", "3" }, null, false, 3)]
    public void A_staged_scene_is_an_offline_match_except_the_lobby(string[] args, string? scene, bool offline, int? graphics)
    {
        var options = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal((scene, offline, graphics), (options!.Scene, options.Offline, options.Graphics));
        // A staged match takes the same server and play mode as --offline does.
        if (offline) Assert.Equal((13, "solo"), (options.Server, options.Play));
    }

    /// <summary>
    /// A scene needs a screenshot file but, unlike a plain screenshot, refuses --frames. --offline
    /// and --window are turned down beside it as well. Graphics levels end at 0 and 3, so -1 and 4
    /// are the nearest wrong values.
    /// </summary>
    [Theory]
    [InlineData("--scene", "gas")] // no file for the frame
    [InlineData("--scene", "sky", "--screenshot", "s.png")]
    [InlineData("--scene", "gas", "--screenshot", "s.png", "--frames", "4")]
    [InlineData("--scene", "gas", "--screenshot", "s.png", "--offline")]
    [InlineData("--scene", "lobby", "--screenshot", "s.png", "--window", "Shop")]
    [InlineData("--graphics", "4")]
    [InlineData("--graphics", "-1")]
    [InlineData("--graphics")]
    public void Bad_scene_and_graphics_options_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
