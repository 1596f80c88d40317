using System.Collections;
using System.Globalization;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Engine.Scheduling;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Online;

/// <summary>
/// The player profile: gold, experience, level, nickname and the five lobby slots. Nothing but the nickname is
/// kept in memory; every getter reads the encrypted store afresh, so a change is seen at once by every reader.
/// </summary>
public sealed partial class InfoManager : Component
{
    public const int MaxGold = int.MaxValue;
    public const int MaxLevel = 9999;
    public const int MaxSkin = 186;
    public const int MaxDeco = 176;
    public const int MaxGrade = 9;
    public const int StarterSkin = 11;

    /// <summary>The nickname; one blank when the profile has none.</summary>
    public string playerName = " ";

    /// <summary>The touch area of the lobby character row.</summary>
    public BoxCollider? CharCollider;

    /// <summary>The lobby's five slot objects; the first n are shown, n the unlocked slot count.</summary>
    public GameObject?[] Slot = new GameObject?[StaticManager.MaxCharacterSlot];

    protected override void Start() => Invoke(nameof(loadProfile), 0.3f);

    // Stored values can be edited or damaged on disk, so everything handed on is clamped to what the tables hold.

    public int getGold() => Math.Max(0, SecurePrefs.GetInt("Coin", 0));

    /// <summary>Adds to the gold, saturating rather than wrapping, and never below zero.</summary>
    public void addGold(int adds)
    {
        var sum = (int)Math.Clamp((long)getGold() + adds, 0, MaxGold);
        SecurePrefs.SetInt("Coin", sum);
        SecurePrefs.Save();
        if (UI() is { } ui && ui.Coin.Exists()) ui.Coin.text = Decimal(sum);
    }

    public int getExp() => Math.Max(0, SecurePrefs.GetInt("Exp", 0));

    public void setExp(int e) => SecurePrefs.SetInt("Exp", e);

    public int getLevel() => Math.Clamp(SecurePrefs.GetInt("Level", 1), 1, MaxLevel);

    public void addLevel(int l) => SecurePrefs.SetInt("Level", (int)Math.Clamp((long)getLevel() + l, 1, MaxLevel));

    /// <summary>The experience needed to leave <paramref name="level"/>.</summary>
    public static int Threshold(int level) => level * 20 + 50;

    /// <summary>Adds experience: at most one level per call, the excess dropped; the bar then climbs to it.</summary>
    public void addExp(int e)
    {
        StopRoutine(nameof(animateExp));
        var old = getExp();
        var level = getLevel();
        var total = (int)Math.Clamp((long)old + e, 0, int.MaxValue);
        if (total >= Threshold(level))
        {
            addLevel(1);
            total = 0;
        }
        setExp(total);
        StartRoutine(nameof(animateExp), new object[] { e, old, level });
    }

    /// <summary>The selected lobby slot, 1 to 5.</summary>
    public int getSelectedSlot() => Math.Clamp(World.Prefs.GetInt("SelectChar", 1), 1, StaticManager.MaxCharacterSlot);

    /// <summary>The number of unlocked lobby slots, 1 to 5.</summary>
    public int getSlotCount() => Math.Clamp(SecurePrefs.GetInt("Slot", 1), 1, StaticManager.MaxCharacterSlot);

    /// <summary>The skin of slot <paramref name="n"/>; -1 for an empty slot.</summary>
    public int getSkin(int n) => Math.Clamp(SecurePrefs.GetInt("Character" + Decimal(n), -1), -1, MaxSkin);

    /// <summary>The decoration of slot <paramref name="n"/>; -1 for none.</summary>
    public int getDeco(int n) => Math.Clamp(SecurePrefs.GetInt("CharacterDeco" + Decimal(n), -1), -1, MaxDeco);

    /// <summary>The grade of slot <paramref name="n"/>, 0 to 9.</summary>
    public int getGrade(int n) => Math.Clamp(SecurePrefs.GetInt("CharacterGrade" + Decimal(n), 0), 0, MaxGrade);

    /// <summary>The grade of the selected slot.</summary>
    public int getGrade() => getGrade(getSelectedSlot());

    public void setName(string s)
    {
        playerName = s;
        if (UI() is { } ui && ui.Nickname.Exists()) ui.Nickname.text = s;
        SecurePrefs.SetString("Name", s);
        SecurePrefs.Save();
    }

    /// <summary>Shows the stored characters of the five slots in the lobby row.</summary>
    public void refreshLobbyCharacters()
    {
        if (MainManager.MM?.Loby is not { } loby) return;
        for (var n = 1; n <= StaticManager.MaxCharacterSlot; n++)
        {
            if (loby.LE.Length < n || loby.LE[n - 1] is not { } display || !display.Exists()) continue;
            display.setSkin(getSkin(n));
            display.setDeco(getDeco(n), false);
            display.setGrade(getGrade(n));
        }
    }

    /// <summary>Start-up, first half: the labels, the starter character and the first-nickname window.</summary>
    public void loadProfile()
    {
        playerName = SecurePrefs.GetString("Name", " ");
        var ui = UI();
        var level = getLevel();
        if (ui is not null)
        {
            if (ui.Nickname.Exists()) ui.Nickname.text = playerName;
            if (ui.Exp.Exists()) ui.Exp.value = (float)getExp() / Threshold(level);
            if (ui.Level.Exists()) ui.Level.text = "Lv." + Decimal(level);
            if (ui.Coin.Exists()) ui.Coin.text = Decimal(getGold());
        }
        if (SecurePrefs.GetInt("Character1", -1) == -1) SecurePrefs.SetInt("Character1", StarterSkin);
        refreshLobbyCharacters();
        Invoke(nameof(finishProfileLoad), 0.2f);
        if (playerName == " " && MainManager.MM.Window is { } window && window.Exists()) window.NickJoin_Open();
    }

    /// <summary>Start-up, second half: the selected slot, the row's touch area, the slot objects, the music.</summary>
    public void finishProfileLoad()
    {
        if (MainManager.MM?.Loby is { } loby && loby.Exists()) loby.SelectSlot(getSelectedSlot(), false);
        if (CharCollider.Exists()) CharCollider!.enabled = true;
        var shown = getSlotCount();
        for (var i = 0; i < Slot.Length && i < shown; i++)
            if (Slot[i].Exists()) Slot[i]!.SetActive(true);
        SoundManager.SM?.setMusic("Loby");
    }

    /// <summary>The bar animation over [amount, shown experience, shown level]; started and stopped by this name.</summary>
    public IEnumerator animateExp(IList<object> o) => ExpBarRoutine(o);

    private IEnumerator ExpBarRoutine(IList<object> o)
    {
        var addexp = (int)o[0];
        var lastexp = (int)o[1];
        var level = (int)o[2];
        var n = Threshold(level);
        while (addexp > 0)
        {
            addexp--;
            lastexp++;
            if (lastexp >= n)
            {
                addexp = 0;
                lastexp = 0;
                n = Threshold(getLevel());
                level++;
            }
            if (UI() is { } ui)
            {
                if (ui.Exp.Exists()) ui.Exp.value = (float)lastexp / n;
                if (ui.Level.Exists()) ui.Level.text = "Lv." + Decimal(level);
            }
            yield return Wait.FixedStep;
        }
    }

    // The profile lives in the main scene, under its hub.
    private static UI.UIManager? UI() => MainManager.MM.UI;

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
