using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Content.Characters;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Online;

/// <summary>
/// The shop: another character slot, a skin draw whose rarity climbs in timed steps, a grade upgrade that wipes the
/// slot when it fails, and a decoration draw. The draws pay at once and settle 1.1 s later on the slot they were
/// paid for, whatever is selected by then.
/// </summary>
public sealed partial class InfoManager
{
    public const int SlotPrice = 10000;
    public const int PickPrice = 1000;
    public const int GradePrice = 300;
    public const int DecoPrice = 700;

    /// <summary>Seconds from a payment to its result, and from one rarity step to the next.</summary>
    public const float SettleSeconds = 1.1f;

    /// <summary>The highest rarity tier; a draw that reaches it rolls no more.</summary>
    public const int TopTier = 3;

    /// <summary>A skin draw, grade upgrade or decoration draw is running.</summary>
    public bool picking;

    /// <summary>The rarity tier the running skin draw has reached, 0 to 3.</summary>
    public int pickgrade;

    /// <summary>The slot the running draw or upgrade was paid for; it settles there.</summary>
    public int pickedSlot = 1;

    public UIParticles? ShopChaEff;
    public UIParticles? ShopChaPickEff;
    public UIParticles? ShopGradeEff;
    public UIParticles? GradeSucess;
    public UIParticles? GradeFail;
    public UIParticles? ShopDecoEff;

    /// <summary>The decoration preview's parent.</summary>
    public Transform? ShopDeco;

    /// <summary>The closed box shown while a decoration is drawn.</summary>
    public GameObject? ShopDecoBox;

    private IRandomSource? rolls;

    private enum Draw { None, Skin, Grade, Deco }

    /// <summary>What the running draw was paid for, so that it can settle if the shop goes before it does.</summary>
    private Draw pending;

    /// <summary>The shop's dice: the world's random source unless a test sets its own.</summary>
    public IRandomSource Rolls
    {
        get => rolls ?? World.Random;
        set => rolls = value;
    }

    /// <summary>Whether a rarity roll from <paramref name="tier"/> rises: r in 0..99 below 35 − 11 × tier.</summary>
    public static bool Escalates(int tier, IRandomSource random) => random.Range(0, 100) < 35 - 11 * tier;

    /// <summary>A skin taken uniformly from the pool of <paramref name="tier"/>; skin 169 is in no pool.</summary>
    public static int SkinFromTier(int tier, IRandomSource random)
    {
        var pool = Math.Clamp(tier, 0, TopTier) switch
        {
            0 => StaticManager.Skin0, 1 => StaticManager.Skin1, 2 => StaticManager.Skin2, _ => StaticManager.Skin3,
        };
        return pool[random.Range(0, pool.Length)];
    }

    /// <summary>Whether an upgrade from grade <paramref name="grade"/> succeeds: r in 0..99 below 77 − 7 × grade.</summary>
    public static bool Upgrades(int grade, IRandomSource random) => random.Range(0, 100) < 77 - 7 * grade;

    /// <summary>A decoration from 1 to 176; 0 is none and never drawn.</summary>
    public static int DecoFromDraw(IRandomSource random) => random.Range(1, StaticManager.PlayerItemCount);

    /// <summary>The shop's add-slot button.</summary>
    public void pickSlot()
    {
        // The button is only offered below the limit; a tap that gets through anyway buys nothing.
        if (getSlotCount() >= StaticManager.MaxCharacterSlot)
        {
            SetSlotButton(false);
            return;
        }
        if (getGold() < SlotPrice)
        {
            Alert2("need_coin", 2);
            return;
        }
        addGold(-SlotPrice);
        var slots = getSlotCount() + 1;
        SecurePrefs.SetInt("Slot", slots);
        SecurePrefs.Save();
        if (slots >= StaticManager.MaxCharacterSlot) SetSlotButton(false);
        for (var i = 0; i < Slot.Length && i < slots; i++)
            if (Slot[i].Exists()) Slot[i]!.SetActive(true);
        Play(SoundManager.SM?.ShopGet);
    }

    /// <summary>The skin draw's button.</summary>
    public void pick()
    {
        if (picking) return;
        if (getGold() < PickPrice)
        {
            Alert2("need_coin", 2);
            return;
        }
        picking = true;
        pickedSlot = getSelectedSlot();
        addGold(-PickPrice);
        pending = Draw.Skin;
        if (CharCollider.Exists()) CharCollider!.enabled = false;
        MoveToCharacter(ShopChaEff);
        Invoke(nameof(rollSkinTier), SettleSeconds);
        Play(SoundManager.SM?.ShopCharge);
    }

    /// <summary>One rarity step of the running skin draw: rise and wait again, or draw.</summary>
    public void rollSkinTier()
    {
        if (pickgrade < TopTier && Escalates(pickgrade, Rolls))
        {
            pickgrade++;
            MoveToCharacter(ShopChaEff);
            Invoke(nameof(rollSkinTier), SettleSeconds);
            Play(SoundManager.SM?.ShopCharge);
            return;
        }
        drawSkin();
    }

    /// <summary>Settles the skin draw: a new skin of the reached tier, grade 0 and no decoration.</summary>
    public void drawSkin()
    {
        picking = false;
        pending = Draw.None;
        var s = pickedSlot;
        var id = SkinFromTier(pickgrade, Rolls);
        MoveToCharacter(ShopChaPickEff);
        StoreNewSkin(s, id);
        var display = Display(s);
        display?.setGrade(0);
        SecurePrefs.Save();
        display?.setSkin(id);
        if (CharCollider.Exists()) CharCollider!.enabled = true;
        pickgrade = 0;
        Play(SoundManager.SM?.ShopGet);
    }

    /// <summary>The grade upgrade's button.</summary>
    public void pickGrade()
    {
        if (picking) return;
        var s = getSelectedSlot();
        if (getGrade(s) >= MaxGrade)
        {
            Info("ui_shop_grade_max");
            return;
        }
        if (getSkin(s) == -1)
        {
            Info("ui_shop_non");
            return;
        }
        if (getGold() < GradePrice)
        {
            Alert2("need_coin", 2);
            return;
        }
        picking = true;
        pickedSlot = s;
        addGold(-GradePrice);
        pending = Draw.Grade;
        MoveToCharacter(ShopGradeEff);
        Invoke(nameof(gradeResult), SettleSeconds);
        Play(SoundManager.SM?.ShopGradeCharge);
    }

    /// <summary>Settles the upgrade: one grade up, or the slot wiped (slot 1 back to the starter skin).</summary>
    public void gradeResult()
    {
        picking = false;
        pending = Draw.None;
        var s = pickedSlot;
        var g = getGrade(s);
        var display = Display(s);
        if (Upgrades(g, Rolls))
        {
            StoreGrade(s, g + 1);
            SecurePrefs.Save();
            display?.setGrade(g + 1);
            Play(SoundManager.SM?.ShopGradeSucess);
            MoveToCharacter(GradeSucess);
            return;
        }
        var skin = StoreWipe(s);
        display?.setSkin(skin);
        SecurePrefs.Save();
        display?.setDeco(-1, false);
        display?.setGrade(0);
        Play(SoundManager.SM?.ShopGradeFail);
        MoveToCharacter(GradeFail);
    }

    /// <summary>The decoration draw's button.</summary>
    public void pickItem()
    {
        if (picking) return;
        var s = getSelectedSlot();
        if (getSkin(s) == -1)
        {
            Info("ui_shop_non");
            return;
        }
        if (getGold() < DecoPrice)
        {
            Alert2("need_coin", 2);
            return;
        }
        picking = true;
        pickedSlot = s;
        addGold(-DecoPrice);
        pending = Draw.Deco;
        Restart(ShopDecoEff);
        ClearPreview();
        if (ShopDecoBox.Exists()) ShopDecoBox!.SetActive(true);
        Invoke(nameof(decoResult), SettleSeconds);
        Play(SoundManager.SM?.ShopCharge);
    }

    /// <summary>Settles the decoration draw: the preview in the shop and the decoration on the slot's character.</summary>
    public void decoResult()
    {
        if (ShopDecoBox.Exists()) ShopDecoBox!.SetActive(false);
        picking = false;
        pending = Draw.None;
        var s = pickedSlot;
        var id = DecoFromDraw(Rolls);
        if (ShopDeco.Exists())
        {
            var preview = Instantiate(CharacterContent.DecoTemplate(id), ShopDeco);
            if (preview is not null)
            {
                Layers.SetTree(preview, Layers.UI);
                var scale = preview.GetComponent<Deco>()?.Scale ?? Vector3.One;
                preview.transform.LocalScale = scale * 2;
                preview.transform.LocalPosition = Vector3.Zero;
                preview.transform.Rotation = MathUtil.Euler(0, 180, 0);
            }
        }
        SecurePrefs.SetInt(SlotKey("CharacterDeco", s), id);
        Display(s)?.setDeco(id, true);
        SecurePrefs.Save();
        Play(SoundManager.SM?.ShopGet);
    }

    /// <summary>
    /// A draw or upgrade paid for but not yet settled when the shop goes (the scene reloads after a language or
    /// graphics change, or the game closes) settles into the profile at once, with the same dice, so the gold is
    /// never spent for nothing. Only the stored profile changes: the lobby is going too.
    /// </summary>
    protected override void OnDestroy()
    {
        var draw = pending;
        pending = Draw.None;
        picking = false;
        if (draw == Draw.None) return;
        var s = pickedSlot;
        switch (draw)
        {
            case Draw.Skin:
                while (pickgrade < TopTier && Escalates(pickgrade, Rolls)) pickgrade++;
                StoreNewSkin(s, SkinFromTier(pickgrade, Rolls));
                pickgrade = 0;
                break;
            case Draw.Grade:
                var g = getGrade(s);
                if (Upgrades(g, Rolls)) StoreGrade(s, g + 1);
                else StoreWipe(s);
                break;
            case Draw.Deco:
                SecurePrefs.SetInt(SlotKey("CharacterDeco", s), DecoFromDraw(Rolls));
                break;
        }
        SecurePrefs.Save();
    }

    /// <summary>A drawn skin comes with grade 0 and no decoration.</summary>
    private static void StoreNewSkin(int s, int skin)
    {
        SecurePrefs.SetInt(SlotKey("Character", s), skin);
        SecurePrefs.SetInt(SlotKey("CharacterDeco", s), -1);
        SecurePrefs.SetInt(SlotKey("CharacterGrade", s), 0);
    }

    private static void StoreGrade(int s, int grade) => SecurePrefs.SetInt(SlotKey("CharacterGrade", s), grade);

    /// <summary>A failed upgrade wipes the slot: slot 1 back to the starter skin, any other empty. Returns the skin.</summary>
    private static int StoreWipe(int s)
    {
        var skin = s == 1 ? StarterSkin : -1;
        StoreNewSkin(s, skin);
        return skin;
    }

    private void ClearPreview()
    {
        if (!ShopDeco.Exists()) return;
        foreach (var child in ShopDeco!.Children.ToArray())
        {
            child.SetParent(null);
            Destroy(child.gameObject);
        }
    }

    private static Loby_Equip? Display(int slot)
    {
        if (MainManager.MM?.Loby is not { } loby || loby.LE.Length < slot) return null;
        var display = loby.LE[slot - 1];
        return display.Exists() ? display : null;
    }

    /// <summary>
    /// Restarts an effect over the character of the slot being paid for or settled, keeping the effect's own height
    /// and depth. That is the selected slot when paid; a selection changed meanwhile does not move the result.
    /// </summary>
    private void MoveToCharacter(UIParticles? effect)
    {
        if (!effect.Exists()) return;
        Restart(effect);
        if (Display(pickedSlot) is not { } display) return;
        var at = effect!.transform.Position;
        effect.transform.Position = new Vector3(display.transform.Position.X, at.Y, at.Z);
    }

    private static void Restart(UIParticles? effect)
    {
        if (!effect.Exists()) return;
        if (effect!.IsPlaying) effect.Stop();
        effect.Play();
    }

    private static void SetSlotButton(bool shown)
    {
        if (MainManager.MM?.Window is { } window && window.ShopslotButton.Exists()) window.ShopslotButton.SetActive(shown);
    }

    private static void Info(string key)
    {
        if (MainManager.MM is { } mm && UI() is { } ui && ui.Exists()) ui.infoAlert(mm.Lang.getLang(key));
    }

    private static void Play(string? clip)
    {
        if (clip is not null) SoundManager.SM?.PlayAudio(clip);
    }

    private static string SlotKey(string key, int slot) => key + Decimal(slot);
}
