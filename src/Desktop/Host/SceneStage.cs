using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;
using Lurkwell.Game.Items;
using Lurkwell.Game.Player;

namespace Lurkwell.Desktop.Host;

/// <summary>
/// The host's <c>--scene NAME</c>: sets up one scene for a screenshot (a tool for comparing the look before and after
/// a change). The world is seeded, so the map and the bots' first choices repeat; the scene is then staged around the
/// own avatar (a light in the hand, a bot in front, a blast ahead) and <see cref="Ready"/> says when to take the frame.
/// </summary>
public sealed class SceneStage : Component
{
    /// <summary>Every name <c>--scene</c> takes.</summary>
    public static readonly string[] Names = ["lobby", "waiting", "corridor", "beam", "firewall", "gas", "flash", "watching", "poses", "punch"];

    /// <summary>Seconds past the main scene's start the lobby is taken at (the profile has loaded, the row has turned).</summary>
    public const float LobbySettle = 4f;

    public string Scene = "lobby";

    /// <summary>True once the scene stands: the host saves the next frame.</summary>
    public bool Ready { get; private set; }

    /// <summary>The characters of the poses scene, once staged.</summary>
    public Transform? Board { get; private set; }

    private float staged = -1;
    private float settle;
    private bool fireAsked;
    private float playSeen = -1;

    /// <summary>Seconds of play before a match scene is staged: the start banner has gone, the avatar stands on the map.</summary>
    public const float PlaySettle = 3f;

    private static MainManager MM => MainManager.MM;

    protected override void Update()
    {
        if (Ready) return;
        var now = World.Time.time;
        CloseWindows();
        if (staged >= 0)
        {
            if (now - staged >= settle) Ready = true;
            return;
        }
        if (Scene == "lobby")
        {
            if (now < LobbySettle) return;
            Mark(now, 0.2f);
            return;
        }
        var game = MM.Game;
        var own = MM.Controll.PC is { } p && p.Exists() && p.Alive ? p : null;
        if (Scene == "waiting")
        {
            if (game.GameWait.Exists() && own is not null && now > 12) Mark(now, 0.5f);
            return;
        }
        if (!game.GameStart.Exists() || own is null) return;
        if (playSeen < 0) playSeen = now;
        if (now - playSeen < PlaySettle) return;
        switch (Scene)
        {
            case "corridor":
                Equip(own, 2);
                Mark(now, 1f);
                break;
            case "beam":
                Equip(own, 1);
                if (NearestBot(own) is { } bot)
                {
                    bot.WarpTo(Ahead(own, 4f));
                    ItemEffects.ShootBeam(own, own.viewPort.Position, 1);
                }
                Mark(now, 0.25f);
                break;
            case "gas":
                Equip(own, 2);
                Blasts.Gas(Ahead(own, 5f) + new Vector3(0, 0.5f, 0), own);
                Mark(now, 2.5f);
                break;
            case "flash":
                Equip(own, 2);
                Blasts.FlashBang(Ahead(own, 5f) + new Vector3(0, 0.15f, 0), null, own);
                Mark(now, 0.12f);
                break;
            case "firewall":
                if (!fireAsked)
                {
                    // The supervisor makes the fire wall once the play time passes its mark.
                    game.GameTime = Math.Max(game.GameTime, StaticManager.FireCreateTime);
                    fireAsked = true;
                }
                if (game.Fire is not { HasWalls: true } fire || !fire.Exists()) return;
                // The walls stand outside the map at first: the avatar turns square to the nearest axis, and the
                // wall on that side is brought (with its target, so it stays) to three metres in front of it.
                Equip(own, 2);
                var yaw = MathF.Round(own.transform.EulerAngles.Y / 90f) * 90f;
                Face(own, yaw, 8);
                var f = own.transform.Forward;
                var at = own.transform.Position + f * 3f;
                if (MathF.Abs(f.X) > MathF.Abs(f.Z))
                {
                    if (f.X > 0) { fire.x_ = fire.nx_ = at.X; fire.Firex_.Position = fire.Firex_.Position with { X = at.X }; }
                    else { fire.x = fire.nx = at.X; fire.Firex.Position = fire.Firex.Position with { X = at.X }; }
                }
                else if (f.Z > 0) { fire.z_ = fire.nz_ = at.Z; fire.Firez_.Position = fire.Firez_.Position with { Z = at.Z }; }
                else { fire.z = fire.nz = at.Z; fire.Firez.Position = fire.Firez.Position with { Z = at.Z }; }
                Mark(now, 1.5f);
                break;
            case "poses":
                Board = PoseBoard.Build(World, own, MM.Camera);
                Mark(now, 0.3f);
                break;
            case "punch":
                if (NearestBot(own) is { } target) target.WarpTo(Ahead(own, 1.4f));
                MM.Controll.Punch();
                // The frame at the fist's full reach.
                Mark(now, Lurkwell.Game.Content.Characters.CharacterRig.PunchPeak
                    * Lurkwell.Game.Content.Characters.CharacterStates.Duration(Lurkwell.Game.Content.Characters.CharacterStates.Punch));
                break;
            case "watching":
                own.Dead(0);
                MM.Camera.cam.Position = own.transform.Position + new Vector3(0, 6, -6);
                MM.Camera.cam.Rotation = MathUtil.Euler(40, 0, 0);
                Mark(now, 2f);
                break;
        }
    }

    private void Mark(float now, float seconds)
    {
        staged = now;
        settle = seconds;
    }

    /// <summary>While the scene settles: no window over it (the nickname window, the result window of the watching view).</summary>
    private static void CloseWindows()
    {
        var w = MM.Window;
        foreach (var go in new[] { w.NickJoin, w.NickChange, w.Result.gameObject })
            if (go is not null && go.activeSelf) go.SetActive(false);
    }

    private static void Equip(Player_Controller pc, int lightType)
    {
        if (pc.PE is { } pe && pe.getFlashType() != lightType) pe.setFlash(lightType);
    }

    private static Vector3 Ahead(Player_Controller pc, float metres)
    {
        var f = pc.transform.Forward;
        f = new Vector3(f.X, 0, f.Z);
        f = f.LengthSquared() > 0 ? Vector3.Normalize(f) : Vector3.UnitZ;
        return pc.transform.Position + f * metres;
    }

    private static void Face(Player_Controller pc, float yaw, float pitch)
    {
        pc.transform.Rotation = MathUtil.Euler(0, yaw, 0);
        if (pc.viewPort is { } view) view.Rotation = MathUtil.Euler(pitch, yaw, 0);
    }

    private static Player_Controller? NearestBot(Player_Controller own)
    {
        Player_Controller? best = null;
        var bestD = float.MaxValue;
        foreach (var child in MM.AIList.Children)
        {
            if (child.gameObject.GetComponent<Player_Controller>() is not { Alive: true } pc) continue;
            var d = Vector3.DistanceSquared(pc.transform.Position, own.transform.Position);
            if (d < bestD) { bestD = d; best = pc; }
        }
        return best;
    }
}
