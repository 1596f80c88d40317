using Lurkwell.Desktop.Input;
using Lurkwell.Desktop.Rendering;
using Lurkwell.Desktop.Text;
using Lurkwell.Desktop.UI;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Storage;
using Lurkwell.Engine.Timing;
using Lurkwell.Game.Content;
using Raylib_cs;

namespace Lurkwell.Desktop.Host;

/// <summary>The window: runs the world's frame loop at 60 frames per second and draws it.</summary>
public sealed class GameHost
{
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;
    public const string Title = "Lurkwell";

    /// <summary>The gallery is a scene of its own, outside the game's numbering.</summary>
    private const int GalleryScene = 100;

    /// <summary>Frames of the empty scene drawn after a whole match (<c>--match</c>): the renderer's floor.</summary>
    public const int FloorFrames = 600;

    /// <summary>The seed of a staged scene's world, so its map and bots repeat.</summary>
    public const int SceneSeed = 25;

    /// <summary>A staged scene that has not stood up within this many frames fails the run.</summary>
    public const int SceneFrameLimit = 20000;

    private readonly HostOptions options;

    public GameHost(HostOptions options) => this.options = options;

    public int Run()
    {
        var log = new Logger(new ConsoleLogSink());
        var prefsDir = options.PrefsDirectory ?? StoredPreferences.DefaultDirectory();
        var prefs = StoredPreferences.Open(prefsDir, log);
        if (options.Graphics is { } level) prefs.SetInt("Graphic", level);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!options.Stats) flags |= ConfigFlags.VSyncHint;
        // Multisampling is chosen with the window, so a level that has it takes effect at the next start.
        if (Lurkwell.Game.Core.GraphicsPreset.Of(prefs.GetInt("Graphic", Lurkwell.Game.Core.GraphicsPreset.DefaultLevel)).Multisample)
            flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(WindowWidth, WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.Message("the window could not be opened (no usable X display or OpenGL 3.3)."));
            return DisplayCheck.ExitCode;
        }
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null);

        using var signals = new ExitSignals(prefs.Save);
        var platform = new DesktopPlatform(options.Language ?? System.Globalization.CultureInfo.CurrentUICulture);
        platform.TargetFrameRate = options.Stats ? 0 : 60;
        var frameWatch = new System.Diagnostics.Stopwatch();

        GameContent.Register();
        var exitCode = 0;
        using (var world = new World(new WorldOptions
            {
                Clock = new RealClock(), Log = log, Platform = platform, Prefs = prefs,
                Seed = options.Scene is null ? null : SceneSeed,
            }))
        using (var textures = new TextureCache())
        using (var renderer = new SceneRenderer(textures, BatchRoleOf))
        using (var fonts = FontSystem.CreateDefault(setting: null, log: log))
        using (var ui = new UiRenderer(fonts))
        using (var audio = new Lurkwell.Desktop.Audio.AudioOutput(world, log, options.AudioOutPath))
        {
            var input = new DesktopInput();
            var pause = new WindowPause();
            Lurkwell.Game.Match.GameManager? game = null;
            SceneStage? stage = null;
            world.Scenes.SceneLoaded += index => log.Info($"Scene {index} loaded.");
            if (options.Stats)
            {
                var readout = new GameObject("FPSDisplay", null, world);
                readout.AddComponent<Lurkwell.Game.Match.FPSDisplay>();
                EngineObject.DontDestroyOnLoad(readout);
            }
            if (options.Gallery)
            {
                world.Scenes.Register(GalleryScene, w => Lurkwell.Desktop.Gallery.UiGallery.Build(w));
                world.Scenes.LoadSceneNow(GalleryScene);
            }
            else if (options.Scene == "lobby")
            {
                world.Scenes.LoadSceneNow(GameContent.MainScene);
                stage = new GameObject("SceneStage", null, world).AddComponent<SceneStage>();
            }
            else if (options.Window is { } windowName)
            {
                world.Scenes.LoadSceneNow(GameContent.MainScene);
                OpenWindow(windowName);
            }
            else if (options.Server is not null || options.Play is not null)
            {
                world.Scenes.LoadSceneNow(GameContent.MainScene);
                var auto = new GameObject("AutoPlay", null, world).AddComponent<AutoPlay>();
                auto.Server = options.Server;
                auto.Play = options.Play;
                auto.Channel = options.Channel;
                game = Lurkwell.Game.Core.MainManager.MM.Game;
                if (options.ChatFlood) new GameObject("ChatFlood", null, world).AddComponent<ChatFlood>();
                if (options.Scene is { } name)
                {
                    stage = new GameObject("SceneStage", null, world).AddComponent<SceneStage>();
                    stage.Scene = name;
                }
            }
            else if (options.Tutorial)
            {
                world.Scenes.LoadSceneNow(GameContent.MainScene);
                Lurkwell.Game.Core.MainManager.MM.UI.JoinTutorial();
            }
            else
            {
                world.Scenes.LoadSceneNow(GameContent.SplashScene);
            }
            RenderTexture2D target = default;
            var stats = options.Stats ? new FrameStats() : null;
            var phase = MatchPhase.Waiting;
            var floorFrames = 0;
            var frame = 0;
            while (!Raylib.WindowShouldClose() && !platform.QuitRequested && !signals.Requested)
            {
                frameWatch.Restart();
                stats?.Begin();
                input.Update(world);
                pause.Update(world, Raylib.IsWindowMinimized());
                world.Tick();
                audio.Pump();
                if (options.Stats) platform.TargetFrameRate = 0; // the supervisor asks for 60; measuring runs free
                stats?.End(FrameSection.Tick);

                frame++;
                var last = options.Frames is { } n && frame >= n;
                if (stage is not null && stage.Ready) last = true;
                if (stage is not null && frame >= SceneFrameLimit)
                {
                    Console.Error.WriteLine($"The scene {options.Scene} did not stand up within {SceneFrameLimit} frames.");
                    exitCode = 1;
                    break;
                }
                if (phase != MatchPhase.Floor)
                {
                    var now = FrameStats.PhaseOf(game);
                    // A whole match ends when it goes back to waiting; the floor is measured after it.
                    if (options.Match && phase != MatchPhase.Waiting && now == MatchPhase.Waiting) now = MatchPhase.Floor;
                    if (options.Match && now != phase) log.Info($"Match phase: {FrameStats.PhaseNames[(int)now]}.");
                    phase = now;
                }
                if (phase == MatchPhase.Floor && ++floorFrames >= FloorFrames) last = true;

                var w = platform.ScreenWidth;
                var h = platform.ScreenHeight;
                // The offscreen target costs a full-screen copy a frame under a software renderer: only a reduced
                // render size (stretched to the window) or the frame a screenshot is taken of goes through it.
                var shot = last ? options.ScreenshotPath : null;
                var offscreen = shot is not null || w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight();
                if (offscreen && (target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h))
                {
                    if (target.Id != 0) Raylib.UnloadRenderTexture(target);
                    target = Raylib.LoadRenderTexture(w, h);
                }

                if (offscreen) Raylib.BeginTextureMode(target);
                else Raylib.BeginDrawing();
                stats?.Begin();
                if (phase == MatchPhase.Floor) renderer.DrawFloor(world, w, h, platform.QualityLevel);
                else renderer.Draw(world, w, h, platform.QualityLevel);
                stats?.End(FrameSection.Scene);
                stats?.Begin();
                if (phase != MatchPhase.Floor) renderer.DrawLabels(fonts, w, h);
                ui.Draw(world, w, h);
                DrawOverlays(world, fonts);
                stats?.End(FrameSection.Hud);

                stats?.Begin();
                if (offscreen)
                {
                    Raylib.EndTextureMode();
                    if (shot is not null && !Screenshot(target, shot)) exitCode = 1;
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(Raylib_cs.Color.Black);
                    var win = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), win, System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
                }
                Raylib.EndDrawing();
                stats?.End(FrameSection.Present);

                stats?.Frame(phase, frameWatch.Elapsed.TotalMilliseconds, renderer.DrawCalls);
                if (last) break;
            }
            // Orderly exit (also after SIGINT, SIGTERM or SIGHUP): whatever the player changed is kept.
            if (!prefs.Save() || audio.WavFailed) exitCode = exitCode == 0 ? 1 : exitCode;
            if (stats is not null)
                Console.WriteLine(stats.Report(System.Diagnostics.Process.GetCurrentProcess().WorkingSet64 / 1048576.0));
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        }
        Raylib.CloseWindow();
        return exitCode;
    }

    /// <summary>
    /// What the renderer may merge: a map's look never moves once built; the pick-ups lying on the map breathe and
    /// come and go, but are many small meshes of few surfaces. (A fire wall's flames are a mesh of their own.)
    /// </summary>
    private static BatchRole BatchRoleOf(GameObject go)
    {
        if (go.transform.parent is null && go.name == "ItemList") // the main scene's container of pick-ups
            return BatchRole.Dynamic;
        foreach (var c in go.Components)
        {
            if (c is Lurkwell.Game.Match.Map) return BatchRole.Static;
        }
        return BatchRole.None;
    }

    /// <summary>Opens a window of the main scene by name (checked by the options), so it can be looked at alone.</summary>
    private static void OpenWindow(string name)
    {
        if (Lurkwell.Game.Core.MainManager.MM is not { } hub) return;
        if (name == HostOptions.InfoWindow)
        {
            var info = hub.UI.infoWindow;
            info.gameObject.SetActive(true);
            info.setWindow(hub.Lang.getLang("server_disconnect"));
            return;
        }
        hub.Window.Open(name);
    }

    private static void DrawOverlays(World world, FontSystem fonts)
    {
        foreach (var root in world.Roots) DrawOverlays(root, fonts);
    }

    // A walk that allocates nothing: it runs every frame.
    private static void DrawOverlays(GameObject go, FontSystem fonts)
    {
        if (!go.activeSelf) return;
        foreach (var c in go.Components)
            if (c is Lurkwell.Engine.UI.OverlayText { enabled: true, Text.Length: > 0 } overlay && !c.IsDestroyed)
                fonts.DrawText(overlay.Text, new System.Numerics.Vector2(overlay.X, overlay.Y), overlay.Size,
                    SceneRenderer.ToRaylib(overlay.Color));
        foreach (var child in go.transform.Children) DrawOverlays(child.gameObject, fonts);
    }

    private static bool Screenshot(RenderTexture2D target, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
            var ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (!ok) Console.Error.WriteLine($"Could not write the screenshot {path}.");
            return ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"Could not write the screenshot {path}: {ex.Message}");
            return false;
        }
    }
}
