using System.Globalization;
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.UI;
using Lurkwell.Net;

namespace Lurkwell.Game.Player;

/// <summary>Death on the owning client, its announcement on every client, the removal of the body and the fire.</summary>
public sealed partial class Player_Controller
{
    public const int FallCode = -9;
    public const int FireCode = -10;
    public const string UnknownKiller = "X";

    /// <summary>The death code this avatar died with on its owning client (the catcher's view id, -9, -10).</summary>
    public int DeathCode { get; private set; }

    /// <summary>Death, once, on the owner: it is announced to all and the body goes two seconds later.</summary>
    public void Dead(int dealid)
    {
        if (!Alive) return;
        var killer = DealPlayer(dealid);
        DeathCode = dealid;
        SetAnimatorBool("Deal", true);
        Alive = false;
        SetAnimatorBool("Alive", false);
        if (Turorial)
        {
            Invoke(nameof(DestroySelf), 3);
            return;
        }
        var mm = MM;
        transform.SetParent(mm.GC.PlayerGC);
        InvokeRepeating(nameof(DeadTick), 1, 1);
        if (pv is not null) AvatarCalls.DeadRPC.Send(pv, killer, dealid);
        if (BoolAI) return;
        rtime = (int)mm.Game.GameTime;
        var revealAll = !mm.Game.PublicRoomChk() || Net.OfflineMode;
        foreach (var container in new[] { mm.PlayerList, mm.AIList })
        {
            foreach (var child in container.Children.ToArray())
            {
                if (child.gameObject.GetComponent<Player_Controller>() is not { } other) continue;
                other.ViewName();
                if (!revealAll) continue;
                other.CustomSpecter = true;
                other.sh?.setView(5);
                other.sh?.ViewActive();
            }
        }
    }

    /// <summary>The name of the avatar with that view id, "X" when there is none.</summary>
    public string DealPlayer(int id)
    {
        var view = id > 0 ? Net.FindView(id) : null;
        var pc = view?.GetComponent<Player_Controller>();
        return pc is null || string.IsNullOrEmpty(pc.PlayerName) ? UnknownKiller : pc.PlayerName;
    }

    /// <summary>A death announced by the victim's owner, on every client: the lines and the kill credit.</summary>
    [RemoteCall(OwnerOnly = true)]
    public void DeadRPC(string killerName, int code)
    {
        var mm = MM;
        transform.SetParent(mm.GC.PlayerGC);
        var left = (mm.PlayerList.childCount + mm.AIList.childCount).ToString(CultureInfo.InvariantCulture);
        var killer = UIManager.PeerText(PeerValues.Name(killerName));
        var lang = mm.Lang;
        var own = mm.Controll.PC;
        var self = code < 0 || code == pv?.ViewID;
        if (own != this)
        {
            SetAnimatorBool("Alive", false);
            gameObject.layer = GameContent.ActiveItemLayer;
            if (own.Exists() && own.pv is { } ownView && code == ownView.ViewID) CreditKill(mm, own);
            var key = code switch
            {
                FallCode => "fall_for_dead",
                FireCode => "fire_for_dead",
                _ => self ? "flash_for_self" : "flash_for_another",
            };
            InfoLine(mm, Format(lang.getLang(key), UIManager.PeerText(PlayerName), killer) + " - " + left + " left");
            // A bot whose owner lost the master role before removing it is removed by whoever is master then.
            if (BoolAI && !IsInvoking(nameof(DeadTick))) InvokeRepeating(nameof(DeadBotSweep), 2.5f, 1);
            return;
        }
        if (!mm.Game.Team && !rankcall)
        {
            rankcall = true;
            Invoke(nameof(RankOpen), 1);
        }
        var ownKey = code switch
        {
            FallCode => "fall_dead",
            FireCode => "fire_dead",
            _ => self ? "flash_discorverd_non" : "flash_discorverd",
        };
        InfoLine(mm, Format(lang.getLang(ownKey), killer) + " - " + left + " left");
    }

    private void CreditKill(MainManager mm, Player_Controller own)
    {
        if (BoolAI) own.AIKillCount++;
        else own.KillCount++;
        var k = own.KillCount + own.AIKillCount;
        var kText = k.ToString(CultureInfo.InvariantCulture);
        mm.UI.Alert2.addText(Format(mm.Lang.getLang("kill_for") + kText, UIManager.PeerText(PlayerName)), 4);
        if (k > 1) mm.Game.ChattingAlret(Format(mm.Lang.getLang("kill_m"), own.PlayerName, kText));
    }

    private static void InfoLine(MainManager mm, string text)
    {
        mm.UI.Info.addText(text, 3);
    }

    /// <summary>Names go in as arguments only; a broken text shows as it stands rather than failing.</summary>
    private static string Format(string text, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    /// <summary>After death, on the owner: the advertisement request at 1 s, the network removal at 2 s.</summary>
    public void DeadTick()
    {
        if (deadcount == 0)
        {
            if (!BoolAI) MM.AD.InterstitialCall();
        }
        else if (!BoolAI || Net.IsMasterClient || pv is null || pv.IsMine)
        {
            CancelInvoke(nameof(DeadTick));
            Net.Destroy(gameObject);
        }
        deadcount++;
    }

    private void DeadBotSweep()
    {
        if (!Net.IsMasterClient && !(pv?.IsMine ?? true)) return;
        CancelInvoke(nameof(DeadBotSweep));
        Net.Destroy(gameObject);
    }

    public void DestroySelf() => Destroy(gameObject);

    /// <summary>Opens the own result window with a rank, this avatar's catches and the play time.</summary>
    public void RankOpen(int rank, int time)
        => MM.Window.Result_Open(rank, MM.Game.GamePlayerCount, KillCount, AIKillCount, time);

    /// <summary>The rank is one more than the players still standing.</summary>
    public void RankOpen()
    {
        RankOpen(MM.PlayerList.childCount + MM.AIList.childCount + 1, rtime);
    }

    /// <summary>
    /// Fire damage (every 0.5 s outside the wall): 8 plus the height for a bot, 8 less the height for a human,
    /// never a gain of health.
    /// </summary>
    public void Mapout()
    {
        if (!Mine || !Alive || MM.Game._restart || PH is null) return;
        var y = transform.Position.Y;
        var hp = BoolAI
            ? PH.addHP(Math.Min(-(StaticManager.FirePower + y), 0f), false)
            : PH.addHP(Math.Min(y - StaticManager.FirePower, 0f), true);
        if (hp <= 0) Dead(FireCode);
    }

    /// <summary>The flash of an arrival, above the avatar; skipped while more than five effects play.</summary>
    public void SpawnEffect()
    {
        var gc = MM.GC;
        if (gc.ActiveEff.childCount > 5) return;
        GCManager.Take(gc.SpwanEffGC, gc.ActiveEff, Items.SpawnEff.Template, transform.Position + new Vector3(0, 1.5f, 0));
    }

    /// <summary>The hit flash at the avatar.</summary>
    public void DealEff()
    {
        DealEffects++;
        Items.FindEff.Show(transform.Position);
    }
}
