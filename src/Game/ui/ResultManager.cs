using System.Globalization;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Core;
using Lurkwell.Net;

namespace Lurkwell.Game.UI;

/// <summary>
/// The result window: fills the labels of a solo or team result, pays the reward into the profile at once and keeps
/// the amounts for the advertisement bonus.
/// </summary>
public sealed class ResultManager : Component
{
    public UILabel Nick = null!;
    public UILabel Rank = null!;
    public UILabel Victory = null!;
    public UILabel Defeat = null!;
    public UILabel rank = null!;
    public UILabel kill = null!;
    public UILabel time = null!;
    public UILabel rcoin = null!;
    public UILabel rexp = null!;
    public UILabel teamvogan = null!;
    public GameObject AD = null!;
    public GameObject JoinButton = null!;

    /// <summary>The last payout, kept for the advertisement bonus until the advertisement pays it.</summary>
    public int acoin, aexp;

    /// <summary>Solo: rank r of p players, k players and a computer players caught, t seconds survived.</summary>
    public void Setting(int r, int p, int k, int a, int t, bool custom)
    {
        acoin = 0;
        aexp = 0;
        Nick.text = MainManager.MM.Info.playerName;
        Show(Rank, true);
        Show(rank, true);
        Show(teamvogan, false);
        Show(Victory, false);
        Show(Defeat, false);
        Rank.text = "[FFFF00]#" + Decimal(r) + "[FFFFFF] / " + Decimal(p);
        rank.text = Decimal(r);
        kill.text = Decimal(k + a);
        time.text = Decimal(t);
        payoutSolo(r, p, k, a, t);
        Finish(custom);
    }

    /// <summary>Team: the side's outcome, the own avatar alive at the end, and the supervisor's bonus factor v.</summary>
    public void SettingTeam(bool victory, bool alive, int p, int k, int a, int t, bool custom, float v)
    {
        acoin = 0;
        aexp = 0;
        Nick.text = MainManager.MM.Info.playerName;
        Show(Rank, false);
        Show(Victory, victory);
        Show(Defeat, !victory);
        Show(teamvogan, v > 1f);
        if (v > 1f) teamvogan.text = BonusText(v);
        Show(kill, alive);
        Show(time, alive);
        if (alive)
        {
            kill.text = Decimal(k + a);
            time.text = Decimal(t);
        }
        Show(rank, false);
        payoutTeam(p, k, a, t, alive, victory, v);
        Finish(custom);
    }

    public void payoutSolo(int r, int p, int k, int a, int t)
        => Pay(SoloReward(r, p, k, a, t, Offline()));

    public void payoutTeam(int p, int k, int a, int t, bool alive, bool victory, float v)
        => Pay(TeamReward(World.Random.Range(7f, 10f), p, k, a, t, alive, victory, v, Offline()));

    /// <summary>
    /// The advertisement button: asks for a rewarded advertisement paying the last result again. The amounts stay
    /// until the advertisement reports that it paid (<see cref="BonusPaid"/>), so a failed or skipped one loses nothing.
    /// </summary>
    public void ADget()
    {
        AD.SetActive(false);
        MainManager.MM.AD.RewardADCall2(acoin, aexp);
    }

    /// <summary>The advertisement paid the bonus: it cannot be claimed again.</summary>
    public void BonusPaid()
    {
        acoin = 0;
        aexp = 0;
        if (AD.Exists()) AD.SetActive(false);
    }

    /// <summary>Closes the window, emptying the labels of the player and the match.</summary>
    public void Dis()
    {
        Nick.text = "";
        Rank.text = "";
        rank.text = "";
        kill.text = "";
        time.text = "";
        gameObject.SetActive(false);
    }

    // The bonus is offered again while the window is open, an advertisement is ready and it has not been paid.
    protected override void Update()
    {
        // Not while the claimed one is on screen: it may still pay.
        if (AD.Exists() && !AD.activeSelf && (acoin > 0 || aexp > 0) && MainManager.MM?.AD is { ADview: false } ads
            && ads.RewardAdchk())
            AD.SetActive(true);
    }

    /// <summary>Gold and experience of a solo result, in single precision and truncated exactly where shown.</summary>
    public static (int Coin, int Exp) SoloReward(int r, int p, int k, int a, int t, bool offline)
    {
        float A = (float)p / (float)r;
        int exp = 31 * k + 15 * a + (int)(((float)p / 9f) * ((float)Math.Min(t, 600) / 10f)) + (int)(A * 11f);
        int s = (int)(A * 15f + (float)(9 * p) / (float)r);
        int coin = (int)(((float)p * 0.125f) * (float)(15 * k + 7 * a + s + 45));
        if (offline) exp /= 2;
        if (coin < 0) coin = 0;
        return (coin, exp);
    }

    /// <summary>Gold and experience of a team result with the random factor <paramref name="R"/> (7 to 10).</summary>
    public static (int Coin, int Exp) TeamReward(float R, int p, int k, int a, int t, bool alive, bool victory, float v,
        bool offline)
    {
        int coin = (int)(R * (float)p);
        int exp = 8 * p;
        if (victory)
        {
            coin = 3 * coin;
            exp = 24 * p;
        }
        else
        {
            coin /= 2;
            exp = 8 * p / 3;
        }
        if (alive)
        {
            coin = (int)((float)coin * 1.2f);
            exp = (int)((float)exp * 1.2f);
        }
        coin = coin + 25 * k + 13 * a;
        exp = exp + 31 * k + 15 * a;
        float M = (float)Math.Min(t, 400);
        if (alive) exp += (int)(((float)p / 9f) * (M / 10f));
        exp = (int)(M * (float)exp / 250f * v);
        coin = (int)(M * (float)coin / 250f * v);
        if (offline) exp /= 2;
        if (coin < 0) coin = 0;
        return (coin, exp);
    }

    /// <summary>The team bonus in whole percent; v is made in single precision, so 1.3 is rounded, not cut to 29.</summary>
    public static string BonusText(float v) => Decimal((int)MathF.Round((v - 1f) * 100f)) + "%";

    private void Pay((int Coin, int Exp) reward)
    {
        var info = MainManager.MM.Info;
        rcoin.text = Decimal(reward.Coin);
        info.addGold(reward.Coin);
        rexp.text = Decimal(reward.Exp);
        info.addExp(reward.Exp);
        acoin = reward.Coin;
        aexp = reward.Exp;
    }

    private void Finish(bool custom)
    {
        SoundManager.SM?.PlayAudio(SoundManager.SM.ResultSound);
        AD.SetActive(MainManager.MM.AD.RewardAdchk());
        JoinButton.SetActive(!custom);
    }

    private bool Offline() => NetworkClient.Of(World).OfflineMode;

    private static void Show(UILabel label, bool shown) => label.gameObject.SetActive(shown);

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
