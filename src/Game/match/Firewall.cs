using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Core;
using Lurkwell.Game.Player;
using Lurkwell.Net;

namespace Lurkwell.Game.Match;

/// <summary>
/// The four walls of fire that close in on the map late in a match. The master picks one wall at a time and moves
/// it inward; the others follow the streamed positions. Every 0.5 s each client burns its own player when outside,
/// and the master burns bots that are more than 2 m past the targets. All coordinates are world coordinates.
/// </summary>
public sealed class Firewall : Component, INetworkStreamed
{
    public const float MasterSpeed = 0.7f;
    public const float FollowerSpeed = 0.73f;
    public const float FirstStepTime = 5f;
    public const float BotGrace = 2f;
    public const float BurnInterval = 0.5f;
    public const string AlertKey = "fire_create";

    public Transform Firez_ = null!;
    public Transform Firez = null!;
    public Transform Firex_ = null!;
    public Transform Firex = null!;
    public float z_;
    public float nz_;
    public float z;
    public float nz;
    public float x_;
    public float nx_;
    public float x;
    public float nx;
    public int axis;
    public float axistime = FirstStepTime;
    public bool move;
    public AudioSource? AS;

    private static MainManager MM => MainManager.MM;

    /// <summary>Step size range by map: larger maps take bigger bites.</summary>
    public static (float Min, float Max) StepRange(int mapNumber)
        => mapNumber is >= 7 and <= 10 or 12 ? (1.5f, 2.75f) : (2f, 3.5f);

    /// <summary>Seconds until the next step: 3 + humans + bots + up to 4, written as the room size formula.</summary>
    public static float NextInterval(int humans, int bots, float draw0To4)
    {
        float max = StaticManager.MaxRoomUser;
        return max + draw0To4 - (max - humans - bots) + 3;
    }

    /// <summary>Strictly between the walls' current positions: standing on a wall's line burns.</summary>
    public bool Inside(System.Numerics.Vector3 p)
        => Firez.Position.Z < p.Z && p.Z < Firez_.Position.Z && Firex.Position.X < p.X && p.X < Firex_.Position.X;

    /// <summary>Bots are measured against the master's targets, with a little grace.</summary>
    public bool BotOutside(System.Numerics.Vector3 p)
        => p.Z > z_ + BotGrace || p.Z < z - BotGrace || p.X > x_ + BotGrace || p.X < x - BotGrace;

    /// <summary>A fire wall made without its four walls only takes its place under the supervisor.</summary>
    public bool HasWalls => Firez_ is not null && Firez is not null && Firex_ is not null && Firex is not null;

    private bool IsMaster => MM.Game.RoomMaster;

    protected override void Start()
    {
        var mm = MM;
        mm.Game.Fire = this;
        transform.SetParent(mm.Game.transform);
        mm.UI.Alert.addText(mm.Lang.getLang(AlertKey), 5);
        if (HasWalls)
        {
            z_ = nz_ = Firez_.Position.Z;
            z = nz = Firez.Position.Z;
            x_ = nx_ = Firex_.Position.X;
            x = nx = Firex.Position.X;
            axis = Rng.Range(0, 4);
            InvokeRepeating(nameof(BurnCheck), BurnInterval, BurnInterval);
        }
        if (SoundManager.SM is { } sm) sm.PlayAudio(sm.PlayButton);
        mm.UI.HitAnalytics("inGame");
    }

    protected override void FixedUpdate()
    {
        if (HasWalls) Step(IsMaster, World.Time.deltaTime);
    }

    /// <summary>One physics step: the master paces and moves the walls, a follower chases the stream.</summary>
    public void Step(bool master, float dt)
    {
        if (master)
        {
            if (axistime <= 0)
            {
                var r = Rng.Range(0, 11);
                if (r <= 3) axis = r;
                PickNextStep();
                axistime = NextInterval(MM.PlayerList.childCount, MM.AIList.childCount, Rng.Range(0f, 4f));
            }
            else
            {
                axistime -= dt;
            }
            MoveWalls(z_, z, x_, x, MasterSpeed * dt);
        }
        else
        {
            MoveWalls(nz_, nz, nx_, nx, FollowerSpeed * dt);
        }
        if (move && AS is not null && !AS.IsPlaying)
        {
            AS.Play();
            move = false;
        }
    }

    private void MoveWalls(float tz_, float tz, float tx_, float tx, float step)
    {
        MoveZ(Firez_, tz_, step);
        MoveZ(Firez, tz, step);
        MoveX(Firex_, tx_, step);
        MoveX(Firex, tx, step);
    }

    private void MoveZ(Transform wall, float target, float step)
    {
        var p = wall.Position;
        if (p.Z == target) return;
        wall.Position = p with { Z = MathUtil.MoveTowards(p.Z, target, step) };
        move = true;
    }

    private void MoveX(Transform wall, float target, float step)
    {
        var p = wall.Position;
        if (p.X == target) return;
        wall.Position = p with { X = MathUtil.MoveTowards(p.X, target, step) };
        move = true;
    }

    /// <summary>The chosen wall's target, counted from where the wall stands now.</summary>
    public void PickNextStep()
    {
        var (a, b) = StepRange(MM.Game.MapNumber);
        var s = Rng.Range(a, b);
        switch (axis)
        {
            case 0: z_ = Firez_.Position.Z - s; break;
            case 1: z = Firez.Position.Z + s; break;
            case 2: x_ = Firex_.Position.X - s; break;
            case 3: x = Firex.Position.X + s; break;
        }
    }

    public void OnNetworkStream(NetworkStream stream, StreamInfo info)
    {
        if (stream.IsWriting)
        {
            foreach (var v in WriteStream()) stream.SendNext(v);
            return;
        }
        var a = stream.ReceiveNext<float>();
        var b = stream.ReceiveNext<float>();
        var c = stream.ReceiveNext<float>();
        var d = stream.ReceiveNext<float>();
        ReadStream(a, b, c, d);
    }

    /// <summary>The owner's send: the four wall coordinates as they stand, each to two decimals.</summary>
    public float[] WriteStream()
    {
        nz_ = Firez_.Position.Z;
        nz = Firez.Position.Z;
        nx_ = Firex_.Position.X;
        nx = Firex.Position.X;
        return [Player_Controller.Round2(nz_), Player_Controller.Round2(nz), Player_Controller.Round2(nx_), Player_Controller.Round2(nx)];
    }

    /// <summary>A follower's read: the previous values become the targets it would use as the next master.</summary>
    public void ReadStream(float zPlus, float zMinus, float xPlus, float xMinus)
    {
        // A peer's numbers only move the walls when they are numbers.
        if (!float.IsFinite(zPlus) || !float.IsFinite(zMinus) || !float.IsFinite(xPlus) || !float.IsFinite(xMinus)) return;
        z_ = nz_;
        z = nz;
        x_ = nx_;
        x = nx;
        nz_ = zPlus;
        nz = zMinus;
        nx_ = xPlus;
        nx = xMinus;
    }

    public void BurnCheck()
    {
        var mm = MM;
        if (IsMaster)
        {
            foreach (var child in mm.AIList.Children.ToArray())
            {
                var bot = child.gameObject.GetComponent<Player_Controller>();
                if (!bot.Exists()) continue;
                if (BotOutside(bot.transform.Position)) bot.Mapout();
            }
        }
        var own = mm.Controll.PC;
        if (own.Exists() && !Inside(own!.transform.Position)) own.Mapout();
    }
}
