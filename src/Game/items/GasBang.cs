/*
 * Hurts the avatars inside a gas cloud on a timer. The trigger callbacks fill and empty Hit
 * through Counted, while ActiveBang starts a Tick chain that walks the list until duration is
 * spent and Expire parks the cloud. Entering before the first step already puts an avatar on the
 * list.
 */
using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Game.Core;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Items;

/// <summary>
/// A poison cloud: from 1.5 s on, every 0.5 s it hurts each of this client's avatars inside it, without revealing
/// them. Sixteen steps, then back to its pool.
/// </summary>
public sealed class GasBang : Component
{
    /// <summary>
    /// Spent 0.5 per step and not a lifetime in seconds: 8 gives sixteen steps from 1.5 s to 9 s,
    /// and the Tick at 9.5 s parks the cloud.
    /// </summary>
    public const float Life = 8f;
    public const float FirstTick = 1.5f;
    public const float TickTime = 0.5f;

    public Player_Controller? PC;
    public EffectPulse? PS;
    public float duration = Life;
    public int ShotID;
    public List<Player_Controller> Hit = new();
    public AudioSource? AS;
    public AudioSource? AS2;

    /// <summary>Damage steps since the last start.</summary>
    internal int Steps { get; private set; }

    public void ActiveBang(Player_Controller? p)
    {
        Steps = 0;
        PC = p;
        // Read once here, so later steps still carry the id after the thrower is gone; -1 stands
        // for no thrower or no view.
        ShotID = p.Exists() && p!.pv is not null ? p.pv.ViewID : -1;
        PS?.Restart();
        Hit.Clear();
        duration = Life;
        Shutter.Restart(AS);
        Shutter.Restart(AS2);
        Invoke(nameof(Tick), FirstTick);
    }

    /// <summary>
    /// Bots count only on the room master's client; null means the collider is ignored.
    /// </summary>
    private static Player_Controller? Counted(Collider other)
    {
        if (Blasts.IsOwnHuman(other)) return Blasts.AvatarOf(other);
        if (MainManager.MM.Game.RoomMaster && Blasts.IsOtherAvatar(other)
            && Blasts.AvatarOf(other) is { BoolAI: true } bot) return bot;
        return null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Counted(other) is { } v) Hit.Add(v);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Counted(other) is { } v) Hit.Remove(v);
    }

    public void Tick()
    {
        if (duration > 0)
        {
            duration -= TickTime;
            Invoke(nameof(Tick), TickTime);
            Steps++;
            // Walks a copy, because removing a vanished avatar from Hit during the loop would make
            // the enumerator throw.
            foreach (var v in Hit.ToArray())
            {
                if (!v.Exists())
                {
                    Hit.Remove(v);
                    continue;
                }
                if (v.Mine) v.deal_Shutter(ShotID, StaticManager.Flash_5Power, -1, false);
            }
        }
        else
        {
            Expire();
        }
    }

    public void Expire()
    {
        CancelInvoke(nameof(Tick));
        AS?.Stop();
        GCManager.Park(gameObject, MainManager.MM.GC.GasGC);
    }
}
