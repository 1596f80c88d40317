using System.Globalization;

namespace Lurkwell.Desktop.Host;

/// <summary>Command-line options of the window host.</summary>
public sealed class HostOptions
{
    public int? Frames { get; private init; }
    public string? ScreenshotPath { get; private init; }
    public CultureInfo? Language { get; private init; }
    public string? PrefsDirectory { get; private init; }
    public bool ShowHelp { get; private init; }

    /// <summary>Also writes every mixed sound block to this 16-bit WAV file.</summary>
    public string? AudioOutPath { get; private init; }

    /// <summary>Opens the widget gallery instead of the game (a tool for checking the screen layer).</summary>
    public bool Gallery { get; private init; }

    /// <summary>Starts straight into an offline match (tests and tools): server 13, then play solo.</summary>
    public bool Offline { get; private init; }

    /// <summary>Starts straight into the tutorial (tests and tools).</summary>
    public bool Tutorial { get; private init; }
    /// <summary>A server choice 0 to 13 made once the main scene is up, as its button in the server window would.</summary>
    public int? Server { get; private init; }

    /// <summary>"solo" or "team": play is pressed once the profile has loaded.</summary>
    public string? Play { get; private init; }

    /// <summary>With <see cref="Play"/>: the custom channel to join instead of a public room.</summary>
    public string? Channel { get; private init; }

    /// <summary>A window to open once the main scene is up (a window manager's field name, or <see cref="InfoWindow"/>).</summary>
    public string? Window { get; private init; }

    /// <summary>The name <c>--window</c> takes for the information window.</summary>
    public const string InfoWindow = "Info";

    /// <summary>Every name <c>--window</c> takes.</summary>
    public static IReadOnlyList<string> WindowNames { get; } =
        [.. Lurkwell.Game.UI.WindowManager.WindowNames, InfoWindow];

    /// <summary>Runs without the frame cap and prints frame-time figures at exit (measuring).</summary>
    public bool Stats { get; private init; }

    /// <summary>
    /// With <c>--offline</c>: plays one whole match, from the wait to its end, then draws an empty lit scene with the
    /// screen layer for a few seconds (the renderer's floor) and exits (measuring, with <c>--stats</c>).
    /// </summary>
    public bool Match { get; private init; }

    /// <summary>
    /// Stages one named scene (<see cref="SceneStage.Names"/>) in a seeded world and saves its frame to
    /// <see cref="ScreenshotPath"/> (a tool for comparing the look); every scene but the lobby is an offline match.
    /// </summary>
    public string? Scene { get; private init; }

    /// <summary>A graphics level 0 to 3 to run at, stored in the preferences as the options window would.</summary>
    public int? Graphics { get; private init; }

    /// <summary>Floods the chat of the running match and prints its frame times (measuring; with --offline).</summary>
    public bool ChatFlood { get; private init; }

    public const string Usage = """
        Usage: Lurkwell [options]
          --frames N         run N frames, then exit 0
          --screenshot FILE  save the last frame as a PNG file (with --frames)
          --lang en|ko|ja    play as if the device language were English, Korean or Japanese
          --prefs DIR        keep the preferences (profile) in DIR
          --audio-out FILE   also write the sound to FILE as a 16-bit WAV (with or without a sound device)
          --gallery          show every screen widget instead of the game (a tool)
          --offline          start straight into an offline match against computer players (--server 13 --play solo)
          --tutorial         start straight into the tutorial
          --server N         choose server N (0 best region, 1-12 a region, 13 single player) once the lobby is up
          --play solo|team   press play in that mode once the profile has loaded
          --channel NAME     with --play: join or make the custom channel NAME instead of a public room
          --window NAME      open one window once the main scene is up (a tool; a wrong NAME lists them)
          --stats            run uncapped and print frame times and memory at exit (measuring)
          --match            with --offline: play one whole match, draw the empty scene a while, then exit
          --scene NAME       stage one scene in a seeded world and save it to --screenshot FILE, then exit (a tool)
          --graphics N       run at graphics level N (0-3), kept in the preferences
          --chat-flood       with --offline: flood the match's chat and print its frame times (measuring)
          --help             show this text
        """;

    /// <summary>What <c>--frames</c> takes; a count past the top of the range is refused, not cut.</summary>
    public static readonly string FramesRange =
        string.Create(CultureInfo.InvariantCulture, $"--frames needs a whole number from 1 to {int.MaxValue}.");

    /// <summary>Parses the arguments; on a mistake returns null and says what was wrong.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        int? frames = null;
        string? screenshot = null, prefs = null, audioOut = null;
        CultureInfo? language = null;
        var help = false;
        var gallery = false;
        var offline = false;
        var tutorial = false;
        var stats = false;
        var chatFlood = false;
        var match = false;
        string? window = null;
        int? server = null;
        string? play = null, channel = null, scene = null;
        int? graphics = null;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h":
                    help = true;
                    break;
                case "--stats":
                    stats = true;
                    break;
                case "--offline":
                    offline = true;
                    break;
                case "--tutorial":
                    tutorial = true;
                    break;
                case "--match":
                    match = true;
                    break;
                case "--chat-flood":
                    chatFlood = true;
                    break;
                case "--gallery":
                    gallery = true;
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        error = FramesRange;
                        return null;
                    }
                    frames = n;
                    break;
                case "--screenshot":
                    screenshot = Value();
                    if (string.IsNullOrWhiteSpace(screenshot)) { error = "--screenshot needs a file name."; return null; }
                    break;
                case "--lang":
                    language = Value() switch
                    {
                        "en" => CultureInfo.GetCultureInfo("en-US"),
                        "ko" => CultureInfo.GetCultureInfo("ko-KR"),
                        "ja" => CultureInfo.GetCultureInfo("ja-JP"),
                        _ => null,
                    };
                    if (language is null) { error = "--lang takes en, ko or ja."; return null; }
                    break;
                case "--window":
                    window = Value();
                    if (window is null || !WindowNames.Contains(window, StringComparer.Ordinal))
                    {
                        error = "--window takes one of: " + string.Join(", ", WindowNames) + ".";
                        return null;
                    }
                    break;
                case "--server":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var s) || s > 13)
                    {
                        error = "--server takes a number from 0 to 13.";
                        return null;
                    }
                    server = s;
                    break;
                case "--play":
                    play = Value();
                    if (play is not ("solo" or "team")) { error = "--play takes solo or team."; return null; }
                    break;
                case "--channel":
                    channel = Value();
                    if (!Lurkwell.Game.Online.Network.RoomSettings.IsChannelName(channel))
                    {
                        error = "--channel needs a name of 1 to 15 characters without \"[\", \"]\" or control characters.";
                        return null;
                    }
                    break;
                case "--scene":
                    scene = Value();
                    if (scene is null || !SceneStage.Names.Contains(scene, StringComparer.Ordinal))
                    {
                        error = "--scene takes one of: " + string.Join(", ", SceneStage.Names) + ".";
                        return null;
                    }
                    break;
                case "--graphics":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var g) || g > 3)
                    {
                        error = "--graphics takes a level from 0 to 3.";
                        return null;
                    }
                    graphics = g;
                    break;
                case "--prefs":
                    prefs = Value();
                    if (string.IsNullOrWhiteSpace(prefs)) { error = "--prefs needs a directory."; return null; }
                    break;
                case "--audio-out":
                    audioOut = Value();
                    if (string.IsNullOrWhiteSpace(audioOut)) { error = "--audio-out needs a file name."; return null; }
                    break;
                default:
                    error = $"Unknown option \"{arg}\".";
                    return null;
            }
        }
        if (channel is not null && play is null)
        {
            error = "--channel needs --play, which says solo or team.";
            return null;
        }
        if (offline && (server is not null || play is not null))
        {
            error = "--offline already chooses the single-player server and plays solo.";
            return null;
        }
        if (match && !offline)
        {
            error = "--match needs --offline.";
            return null;
        }
        if (scene is not null && (screenshot is null || frames is not null || offline || play is not null || tutorial
                || window is not null || server is not null || gallery || match))
        {
            error = "--scene stages its own start and takes --screenshot FILE (with --lang, --prefs, --graphics only).";
            return null;
        }
        if (scene is not null && scene != "lobby") offline = true;
        if (screenshot is not null && frames is null && scene is null)
        {
            error = "--screenshot needs --frames, so the host knows which frame to save.";
            return null;
        }
        if (tutorial && (offline || play is not null))
        {
            error = "--tutorial and --offline or --play each start something different; give one of them.";
            return null;
        }
        return new HostOptions
        {
            Frames = frames,
            ScreenshotPath = screenshot,
            Language = language,
            PrefsDirectory = prefs,
            AudioOutPath = audioOut,
            ShowHelp = help,
            Gallery = gallery,
            Offline = offline,
            Tutorial = tutorial,
            Server = offline ? 13 : server,
            Play = offline ? "solo" : play,
            Channel = channel,
            Stats = stats,
            ChatFlood = chatFlood,
            Match = match,
            Window = window,
            Scene = scene,
            Graphics = graphics,
        };
    }
}
