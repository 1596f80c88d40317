using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Items;
using Lurkwell.Game.Match;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Game.UI;

namespace Lurkwell.Game.Tests.Match;

/// <summary>
/// The tutorial as the lobby starts it, on a fake clock in frames of one physics step, with a record of every
/// tutorial tip each alert line was given (when, for how long) and a scripted player that uses the real controls.
/// </summary>
internal sealed class TutorialRun : IDisposable
{
    public const double Frame = 0.02;

    public static readonly string[] TipKeys =
        { "tuto", "tuto_1", "tuto_2", "tuto_3", "tuto_ok", "tuto_4", "tuto_5", "tuto_6", "tuto_7" };

    public sealed record Tip(double At, string Line, string Key, float Seconds);

    private readonly Dictionary<string, string> keyOf;
    private readonly HashSet<(string Line, string Text)> seen = new();

    public TutorialRun(bool teamLeftOn = false)
    {
        World = TestWorld.Create();
        World.Scenes.LoadSceneNow(GameContent.MainScene);
        Hub = MainManager.MM;
        keyOf = TipKeys.ToDictionary(k => Hub.Lang.getLang(k), k => k);
        // A team connection earlier in the session leaves the flag set.
        Hub.Game.Team = teamLeftOn;
        LobbyAmbient = Lurkwell.Engine.Rendering.RenderSettings.Of(World).Ambient;
        Hub.UI.JoinTutorial();
        Step();
        StartedAt = Now;
        Manager = Find<TutorialManager>() ?? throw new InvalidOperationException("no tutorial manager");
    }

    public World World { get; }
    public MainManager Hub { get; }
    public TutorialManager Manager { get; }
    public double StartedAt { get; }

    /// <summary>The ambient light of the lobby's room, before the tutorial lit its own.</summary>
    public Lurkwell.Engine.Rendering.Color LobbyAmbient { get; }
    public List<Tip> Tips { get; } = new();
    public double Now => World.Time.timeAsDouble;

    /// <summary>Seconds since the tutorial's first frame.</summary>
    public double Elapsed => Now - StartedAt;

    public Player_Controller Player => Hub.Controll.PC!;
    public InputState Input => InputState.Of(World);
    public Tutostep1? Step1 => Find<Tutostep1>();
    public TutoStep2? Step2 => Find<TutoStep2>();
    public TutoStep3? Step3 => Find<TutoStep3>();

    public T? Find<T>() where T : Component => TestWorld.All<T>(World).FirstOrDefault(c => c.Exists());

    public Tip? TipOf(string key) => Tips.FirstOrDefault(t => t.Key == key);

    public void Step()
    {
        World.Step(Frame);
        Watch();
    }

    public void RunFor(double seconds)
    {
        var frames = (int)Math.Round(seconds / Frame);
        for (var i = 0; i < frames; i++) Step();
    }

    public bool RunUntil(Func<bool> condition, double limit)
    {
        var frames = (int)Math.Round(limit / Frame);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Require(Func<bool> condition, double limit, string what)
    {
        if (!RunUntil(condition, limit)) throw new InvalidOperationException("the tutorial never got to: " + what);
    }

    /// <summary>Each tip is noted once, when it is queued or (on an idle line) starts showing, with its time.</summary>
    private void Watch()
    {
        Note("Alert", Hub.UI.Alert);
        Note("Alert2", Hub.UI.Alert2);
    }

    private void Note(string name, UI_AlertText line)
    {
        foreach (var (text, seconds, _) in line.Q) Add(name, text, seconds);
        if (line.alertstart && !line.view && line.UL is { } label) Add(name, label.text, line.alerttime);
    }

    private void Add(string line, string text, float seconds)
    {
        if (!keyOf.TryGetValue(text, out var key) || !seen.Add((line, text))) return;
        Tips.Add(new Tip(Elapsed, line, key, seconds));
    }

    /// <summary>How many times this tip is waiting on or showing on its line right now.</summary>
    public int Pending(string key)
    {
        var text = Hub.Lang.getLang(key);
        var count = 0;
        foreach (var line in new[] { Hub.UI.Alert, Hub.UI.Alert2 })
        {
            count += line.Q.Count(q => q.Text == text);
            if (line.alertstart && line.UL?.text == text) count++;
        }
        return count;
    }

    // The scripted player.

    /// <summary>
    /// Turns the body and tilts the view point so that it (the beam, a throw) or the camera that looks a little
    /// lower (the middle of the screen, a pick-up) points straight at a world point.
    /// </summary>
    public void Aim(Vector3 point, bool camera = false)
    {
        var pc = Player;
        for (var i = 0; i < 3; i++)
        {
            var eye = pc.viewPort.Position;
            var d = point - eye;
            var yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
            var pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * MathUtil.Rad2Deg;
            pc.transform.Rotation = MathUtil.Euler(0, yaw, 0);
            pc.viewPort.LocalRotation = MathUtil.Euler(pitch - (camera ? CameraManager.ExtraPitch : 0), 0, 0);
        }
        Step();
    }

    public void Press(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>Faces the point on the ground and holds the forward key until <paramref name="arrived"/> (bounded).</summary>
    public bool WalkTo(Vector3 point, Func<bool> arrived, double limit = 10)
    {
        var d = point - Player.transform.Position;
        Player.transform.Rotation = MathUtil.Euler(0, MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg, 0);
        Input.SetKey(Key.W, true);
        var done = RunUntil(arrived, limit);
        Input.SetKey(Key.W, false);
        Step();
        return done;
    }

    /// <summary>Walks into step 1's marked place.</summary>
    public void CompleteStep1()
    {
        Require(() => Step1 is not null, 35, "step 1");
        if (!WalkTo(TutorialManager.Step1Position, () => Step1 is null))
            throw new InvalidOperationException("the walk never reached the block");
    }

    /// <summary>Looks at the pick-up and taps the middle of the screen.</summary>
    public void PickUp(GameObject pickup)
    {
        Aim(pickup.transform.Position, camera: true);
        Press(Key.E);
    }

    /// <summary>The targets still standing in step 2.</summary>
    public List<Player_Controller> Targets()
        => Step2 is { } s ? s.GetComponentsInChildren<Player_Controller>().Where(p => p.Alive).ToList() : new();

    /// <summary>Shoots the held light at each standing target until none is left (bounded).</summary>
    public void CatchTargets(double limit = 30)
    {
        var end = Now + limit;
        while (Now < end && Targets() is { Count: > 0 } left)
        {
            Aim(left[0].transform.Position + new Vector3(0, 1.1f, 0));
            Press(Key.Q);
            RunUntil(() => Hub.Controll.reFlashtime <= 0 && !left[0].Alive, 3);
            RunUntil(() => Hub.Controll.reFlashtime <= 0, 3);
        }
    }

    /// <summary>What step 2 holds besides its two permanent children: the light and the targets.</summary>
    public List<GameObject> Removable(TutoStep2 step)
        => step.transform.Children.Select(c => c.gameObject)
            .Where(g => g.GetComponent<Flash>() is not null || g.GetComponent<Player_Controller>() is not null).ToList();

    public void Remove(GameObject go)
    {
        using (World.Enter()) EngineObject.Destroy(go);
    }

    /// <summary>Walks into step 1, then clears step 2 at once; returns when its praise came.</summary>
    public void ClearStep2()
    {
        CompleteStep1();
        Require(() => Step2 is not null, 4.1, "step 2");
        foreach (var go in Removable(Step2!)) Remove(go);
        Require(() => Step2 is null, 2.1, "step 2 cleared");
    }

    public void Dispose() => World.Dispose();
}
