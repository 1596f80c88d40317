using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Match;

/// <summary>
/// The tutorial's script, on the locally created tutorial object: it asks for the tutorial player, shows the timed
/// tips, then leads through the three steps, each a template created under this object. Leaving destroys the
/// object, and every pending call of the script goes with it.
/// </summary>
public sealed class TutorialManager : Component
{
    public const string Template = "Map/Tutorial";
    public const string Step1Template = "Map/Tutorial/Step1";
    public const string Step2Template = "Map/Tutorial/Step2";
    public const string Step3Template = "Map/Tutorial/Step3";

    public static readonly Vector3 PlayerStart = new(23, 2, 18);
    public static readonly Vector3 PlayerReset = new(23, 3, 18);
    public static readonly Vector3 Step1Position = new(29, 0, 14);
    public static readonly Vector3 StepPosition = new(23.16f, 0, 19.32f);

    /// <summary>Seconds since the tutorial started, counted by the schedule.</summary>
    public int time;

    private static MainManager MM => MainManager.MM;

    protected override void Start()
    {
        MM.Game.StartTutorialPlayer(this);
        InvokeRepeating(nameof(TutorialTick), 1, 1);
    }

    public void TutorialTick()
    {
        time += 1;
        switch (time)
        {
            case 1:
                Alert("tuto", 7);
                break;
            case 8:
                Alert("tuto_1", 7);
                break;
            case 14:
                Alert2("tuto_2", 9);
                break;
            case 23:
                Alert2("tuto_3", 9);
                break;
            case 29:
                var step = Instantiate(Step1Template, Step1Position, Quaternion.Identity, transform);
                if (step?.GetComponent<Tutostep1>() is { } s1) s1.tm = this;
                CancelInvoke();
                break;
        }
    }

    /// <summary>Step 1 is done.</summary>
    public void Tt2()
    {
        Alert("tuto_ok", 5);
        Invoke(nameof(StartStep2), 4);
    }

    public void StartStep2()
    {
        if (Player() is { } pc)
        {
            ResetPlayer(pc);
            pc.SpawnEffect();
        }
        Alert2("tuto_4", 7);
        var step = Instantiate(Step2Template, StepPosition, Quaternion.Identity, transform);
        if (step?.GetComponent<TutoStep2>() is { } s2) s2.tm = this;
    }

    /// <summary>Step 2 is cleared.</summary>
    public void Tt4()
    {
        Alert("tuto_5", 5);
        Player()?.SpawnEffect();
        Invoke(nameof(StartStep3), 4);
    }

    public void StartStep3()
    {
        if (Player() is { } pc) ResetPlayer(pc);
        Alert2("tuto_6", 7);
        Instantiate(Step3Template, StepPosition, Quaternion.Identity, transform);
        Invoke(nameof(TutorialEnd), 20);
    }

    /// <summary>The hint to leave by the exit button; nothing else ends the tutorial.</summary>
    public void TutorialEnd() => Alert2("tuto_7", 7);

    /// <summary>The tutorial player, while it is this tutorial's and still there.</summary>
    private static Player_Controller? Player()
        => MM.Controll.PC is { } pc && pc.Exists() && pc.Turorial ? pc : null;

    private static void ResetPlayer(Player_Controller pc)
    {
        pc.transform.Position = PlayerReset;
        pc.transform.Rotation = Quaternion.Identity;
    }

    private static void Alert(string key, float seconds) => MM.UI.Alert.addText(MM.Lang.getLang(key), seconds);

    private static void Alert2(string key, float seconds) => MM.UI.Alert2.addText(MM.Lang.getLang(key), seconds);
}
