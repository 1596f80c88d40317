using System.Numerics;
using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.Physics;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Core;
using Lurkwell.Game.Items;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Player;

/// <summary>
/// An offline match with the own avatar standing on a floor of its own high above the map, facing +Z, and bots
/// made to order in front of it. <c>play</c> runs on to the play phase, where punches hurt.
/// </summary>
internal sealed class ControlMatch : IDisposable
{
    public static readonly Vector3 Stand = new(0, 60, 0);

    public ControlMatch(bool play = false, bool team = false)
    {
        Match = new OfflineMatch(team);
        if (!Match.RunUntil(() => Match.Hub.Controll.PC.Exists(), 3)) throw new InvalidOperationException("no avatar");
        if (play && !Match.RunUntil(() => Match.Game.GameStart.Exists(), 30)) throw new InvalidOperationException("no play");
        Match.RunSeconds(0.6); // the panel check has run with the avatar
        var floor = new GameObject("TestFloor", null, Match.World);
        floor.transform.Position = Stand - new Vector3(0, 0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        Place(Own, Stand);
    }

    public OfflineMatch Match { get; }
    public World World => Match.World;
    public MainManager Hub => Match.Hub;
    public ControllManager Controls => Hub.Controll;
    public Player_Controller Own => Hub.Controll.PC!;
    public InputState Input => InputState.Of(World);

    /// <summary>A computer player (room object of this master) standing at a point, facing -Z.</summary>
    public Player_Controller Bot(Vector3 at, int team = 0, string name = "Bo")
    {
        var go = Match.Net.InstantiateRoomObject(NetworkTemplates.PlayerAI, at, Quaternion.Identity, 0,
            [name, 3, 0, 1, 0, false, team]);
        World.Step(0.02);
        var bot = go!.GetComponent<Player_Controller>()!;
        Place(bot, at, 180);
        return bot;
    }

    public static void Place(Player_Controller pc, Vector3 at, float yaw = 0)
    {
        pc.transform.Position = at;
        pc.transform.Rotation = MathUtil.Euler(0, yaw, 0);
        pc.viewPort.LocalRotation = Quaternion.Identity;
    }

    /// <summary>A held light of a type, without the pick-up.</summary>
    public Flash GiveLight(int type = 1, float reFlash = 2)
    {
        var go = new GameObject("HeldLight", Own.PE.RHand, World);
        var light = go.AddComponent<Flash>();
        light.FlashType = type;
        light.reFlashTime = reFlash;
        Own.PE.flash = light;
        return light;
    }

    /// <summary>How many times a clip was started on the sound manager's sources.</summary>
    public int Played(string clip) => World.Audio.PlaysOf(clip);

    /// <summary>The line on show and those waiting behind it.</summary>
    public IEnumerable<string> InfoLines => Lines(Hub.UI.Info);
    public IEnumerable<string> Alert2Lines => Lines(Hub.UI.Alert2);

    private static IEnumerable<string> Lines(Lurkwell.Game.UI.UI_AlertText line)
        => line.Q.Select(q => q.Text).Prepend(line.UL?.text ?? "");
    public string Text(string key) => Hub.Lang.getLang(key);

    /// <summary>A key held for one frame and let go in the next.</summary>
    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        World.Step(0.02);
        Input.SetKey(key, false);
        World.Step(0.02);
    }

    public void Dispose() => Match.Dispose();
}
