/*
 * Two loops drive the bot through shared fields. AIThink runs once a second and decides: it picks
 * TargetPos, refills Stoptime and Movetime, and arms ShutterType when a round's map appears.
 * AILoop runs every fixed step and acts: it counts those timers down, hands TargetPos to the agent
 * and calls AIAttack when ShutterRtime runs out. Both check the master role on each pass, so a
 * client that gains or loses it needs no restart.
 */
using System.Collections;
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Navigation;
using Lurkwell.Engine.Scheduling;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online.Network;
using Lurkwell.Net;

namespace Lurkwell.Game.Player;

/// <summary>
/// The brain of a computer player. It runs on the master only: it walks the bot with a navigation agent, pauses,
/// sometimes heads for a human, and attacks with beams and thrown items by the same calls humans send.
/// </summary>
public sealed class Player_AI : Component
{
    public Player_Controller PC = null!;
    public bool inGame;
    public NavAgent NMA = null!;
    public Vector3 TargetPos;
    /// <summary>
    /// Seconds before TargetPos is handed to the agent. Until then the agent keeps its earlier
    /// destination, and Movetime does not fall.
    /// </summary>
    public float Stoptime;
    public float Movetime;
    public float ShutterRtime;
    /// <summary>
    /// Zero until the round starts, which keeps AILoop from attacking in the waiting room; then 1
    /// to 4 for the whole round.
    /// </summary>
    public int ShutterType;

    // A tally by kind ("beam", "trap", "flare N"), not a log: a bot attacks for its whole life and the kinds are few.
    private readonly Dictionary<string, int> attacks = new();

    /// <summary>Attacks made so far, counted by kind.</summary>
    internal IReadOnlyDictionary<string, int> Attacks => attacks;

    private static MainManager MM => MainManager.MM;
    private NetworkClient Net => NetworkClient.Of(World);
    private bool Master => MM.Game.RoomMaster;

    protected override void Start()
    {
        PC ??= GetComponent<Player_Controller>()!;
        NMA ??= GetComponent<NavAgent>()!;
        StartRoutine(nameof(AILoop));
        InvokeRepeating(nameof(AIThink), 1, 1);
        // Only the owning copy draws a first target and pause; elsewhere both keep their zero
        // defaults.
        if (PC?.pv is null || PC.pv.IsMine)
        {
            TargetPos = new Vector3(Rng.Range(-11f, 11f), 0, Rng.Range(-11f, 11f));
            Stoptime = Rng.Range(0f, 15f);
        }
        TrySetDestination(transform.Position);
    }

    private void AIThink()
    {
        if (NMA is null) return;
        if (!Master)
        {
            NMA.enabled = false;
            return;
        }
        if (!NMA.enabled)
        {
            // Zero makes the test below choose a fresh target in this same pass if the bot is
            // already in game, instead of resuming an outdated one.
            Movetime = 0;
            NMA.enabled = true;
            TrySetDestination(transform.Position);
        }
        var mm = MM;
        var position = transform.Position;
        if (mm.Game.GameWait.Exists())
        {
            if (Vector3.Distance(position, TargetPos) < 1)
            {
                Stoptime = Rng.Range(1f, 10f);
                TargetPos = new Vector3(Rng.Range(-11f, 11f), 0, Rng.Range(-11f, 11f));
            }
        }
        else if (mm.Map.map.Exists())
        {
            if (!inGame)
            {
                inGame = true;
                // Targeting its own position makes the distance test pass a second later, so
                // NewTarget then gives the first real goal.
                TargetPos = position;
                TrySetDestination(position);
                Stoptime = 2;
                ShutterType = Rng.Range(1, 5);
                ShutterRtime = StaticManager.GameReadyTime + Rng.Range(10f, 60f);
            }
            else if (Vector3.Distance(position, TargetPos) < 2 || Movetime <= 0)
            {
                NewTarget();
            }
        }
        var speed = NMA.velocity.Length() <= 0.1f ? 0f : 1f;
        if (PC is not null && PC.AnimatorSpeed != speed) PC.AnimatorSpeed = speed;
    }

    /// <summary>
    /// With Stoptime 3 and Movetime 5, an unreached target is dropped after about 8 s, at the next
    /// AIThink pass.
    /// </summary>
    private void NewTarget()
    {
        var mm = MM;
        Movetime = Rng.Range(5f, 20f);
        Stoptime = Rng.Range(1f, 15f);
        // One draw in ten heads for a child of PlayerList. The upper bound is exclusive, as the
        // GetChild index below requires.
        if (Rng.Range(0, 10) == 0 && mm.PlayerList.childCount > 0)
        {
            TargetPos = mm.PlayerList.GetChild(Rng.Range(0, mm.PlayerList.childCount)).Position;
        }
        else if (mm.Game.Fire is { } fire && fire.Exists())
        {
            TargetPos = new Vector3(Between(fire.x, fire.x_), 0, Between(fire.z, fire.z_));
        }
        else if (mm.Map.map is { } map)
        {
            TargetPos = new Vector3(Between(map.AIPosX.X, map.AIPosX.Y), 0, Between(map.AIPosZ.X, map.AIPosZ.Y));
        }
    }

    /// <summary>
    /// Sorts the bounds first, so they may come in either order: (4, -4) draws from -4 to 4.
    /// </summary>
    private static float Between(float a, float b) => Rng.Range(Math.Min(a, b), Math.Max(a, b));

    private IEnumerator AILoop()
    {
        while (true)
        {
            if (!Master)
            {
                yield return Wait.RealSeconds(1);
                continue;
            }
            // Matches the wait at the end of the loop, which keeps the timers in seconds.
            var dt = World.FixedStep;
            var alive = PC is null || PC.Alive;
            if (Stoptime > 0)
            {
                Stoptime -= dt;
            }
            else
            {
                Movetime -= dt;
                // Sent again every step, so a refused destination is retried and a changed
                // TargetPos is taken up.
                if (alive) TrySetDestination(TargetPos);
            }
            if (ShutterType > 0 && alive)
            {
                if (ShutterRtime > 0) ShutterRtime -= dt;
                else AIAttack();
            }
            // A dead bot is held where it stands.
            if (!alive) TrySetDestination(transform.Position);
            yield return Wait.FixedStep;
        }
    }

    /// <summary>
    /// Every path must refill ShutterRtime, or AILoop would attack on each step. Eight draws in ten
    /// fire a beam; the rest throw something.
    /// </summary>
    private void AIAttack()
    {
        var pv = PC?.pv;
        var draw = Rng.Range(0, 10);
        if (draw >= 2)
        {
            var hand = PC?.PE?.RHand is { } rh ? rh.Position : transform.Position + new Vector3(0, 1, 0);
            if (pv is not null) AvatarCalls.ShotShutter.Send(pv, hand - 0.1f * transform.Forward, ShutterType);
            Tally("beam");
            ShutterRtime = ShutterType switch
            {
                1 => Rng.Range(3f, 10f),
                2 => Rng.Range(4.5f, 12f),
                3 => Rng.Range(3.5f, 11f),
                _ => Rng.Range(5.5f, 15f),
            };
            return;
        }
        ShutterRtime = Rng.Range(3f, 5f);
        var start = transform.Position + 1.2f * transform.Up + 0.1f * transform.Forward;
        var direction = PC?.viewPort is { } view ? view.Forward : transform.Forward;
        switch (Rng.Range(0, 5))
        {
            case 1:
                // The id is drawn once here and sent with the call, because Player_Controller.Trap
                // later finds the placed trap by its id.
                if (pv is not null) AvatarCalls.ShotTrap.Send(pv, start, direction, Rng.Range(1000000, 9999999));
                Tally("trap");
                break;
            case 2:
                var cloud = Rng.Range(0, 2) == 0 ? 5 : 6;
                if (pv is not null) AvatarCalls.ShotFlare.Send(pv, start, direction, cloud);
                Tally("flare " + cloud);
                break;
            // Takes 0, 3 and 4, so three throws in five land here, against one each for the cases
            // above.
            default:
                var bang = Rng.Range(0, 3);
                if (pv is not null) AvatarCalls.ShotFlare.Send(pv, start, direction, bang);
                Tally("flare " + bang);
                break;
        }
    }

    private void Tally(string kind) => attacks[kind] = attacks.GetValueOrDefault(kind) + 1;

    private void TrySetDestination(Vector3 point)
    {
        if (NMA is null || !NMA.enabled) return;
        try
        {
            NMA.SetDestination(point);
        }
        catch (InvalidOperationException)
        {
            // An agent off its grid refuses; the next step tries again.
        }
    }
}
