/*
 * Catalogues the game's synthesised clips, tying each name to a group, a loop flag, a length range
 * and the function that renders it. The list holds references to the methods of Sounds and Music,
 * so building it renders no audio; samples are made when a caller invokes Make. Callers either
 * walk All or look up one recipe with Find. Nothing here stores the rendered samples, so a caller
 * that wants to reuse them has to keep them.
 */
namespace Lurkwell.Game.Audio.Synth;

/// <summary>One synthesised clip: its name, the group it is made with, whether it loops and how long it may be.</summary>
public sealed record ClipRecipe(string Name, string Group, bool Loop, float MinSeconds, float MaxSeconds, Func<float[]> Make);

/// <summary>Every clip the game plays, made in code.</summary>
public static class SoundSet
{
    /// <summary>
    /// Inside this class the constant Music hides the class of the same name, which is why the list
    /// below writes Synth.Music to reach the track methods.
    /// </summary>
    public const string Interface = "Interface", Avatar = "Avatar", Effects = "Effects", Music = "Music";

    /// <summary>
    /// One and Loop differ only in the flag they set. The flag must agree with how the clip is
    /// rendered, since a looping clip needs an end that joins its start.
    /// </summary>
    private static ClipRecipe One(string name, string group, float min, float max, Func<float[]> make) =>
        new(name, group, false, min, max, make);

    private static ClipRecipe Loop(string name, string group, float min, float max, Func<float[]> make) =>
        new(name, group, true, min, max, make);

    /// <summary>
    /// The length range is kept apart from the code that decides the length, so change both
    /// together: Button renders 0.04 s and is listed as 0.03 to 0.06 s. Names are lookup keys, so
    /// their spelling, capitals and the Music/ prefix matter.
    /// </summary>
    public static readonly IReadOnlyList<ClipRecipe> All =
    [
        One("Button", Interface, 0.03f, 0.06f, Sounds.Button),
        One("PlayButton", Interface, 0.3f, 0.5f, Sounds.PlayButton),
        One("LobyCharSelect", Interface, 0.1f, 0.25f, Sounds.LobyCharSelect),
        One("ShopGet", Interface, 0.5f, 0.8f, Sounds.ShopGet),
        One("ShopCharge", Interface, 0.9f, 1.1f, Sounds.ShopCharge),
        One("ShopGradeCharge", Interface, 0.9f, 1.1f, Sounds.ShopGradeCharge),
        One("ShopGradeSucess", Interface, 0.6f, 0.8f, Sounds.ShopGradeSucess),
        One("ShopGradeFail", Interface, 0.6f, 0.8f, Sounds.ShopGradeFail),
        One("ChatEnter", Interface, 0.04f, 0.08f, Sounds.ChatEnter),
        One("InfoAlertWindow", Interface, 0.2f, 0.45f, Sounds.InfoAlertWindow),
        One("AlertSound", Interface, 0.15f, 0.35f, Sounds.AlertSound),
        One("InfoSound", Interface, 0.08f, 0.15f, Sounds.InfoSound),
        One("CountSound", Interface, 0.04f, 0.08f, Sounds.CountSound),
        One("HitSound", Avatar, 0.1f, 0.25f, Sounds.HitSound),
        One("CharDownSound", Avatar, 0.1f, 0.16f, Sounds.CharDownSound),
        One("CharUpSound", Avatar, 0.1f, 0.16f, Sounds.CharUpSound),
        One("ResultSound", Interface, 0.9f, 1.2f, Sounds.ResultSound),
        One("HealSound", Avatar, 0.7f, 0.9f, Sounds.HealSound),
        One("Heal2Sound", Avatar, 0.4f, 0.6f, Sounds.Heal2Sound),
        One("DontSound", Interface, 0.12f, 0.2f, Sounds.DontSound),
        One("getCoinSound", Interface, 0.25f, 0.4f, Sounds.getCoinSound),
        One("getExpSound", Interface, 0.3f, 0.45f, Sounds.getExpSound),
        One("TrapSound", Avatar, 0.25f, 0.35f, Sounds.TrapSound),
        One("PunchSound", Avatar, 0.1f, 0.22f, Sounds.PunchSound),

        One("JumpSound", Avatar, 0.15f, 0.25f, Sounds.JumpSound),
        Loop("WalkSound", Avatar, 0.5f, 0.7f, Sounds.WalkSound),
        One("Mud", Effects, 0.4f, 0.6f, Sounds.Mud),
        One("FlashBang", Effects, 1f, 1.5f, Sounds.FlashBang),
        One("FlareLight", Effects, 0.6f, 1f, Sounds.FlareLight),
        Loop("FlareBurn", Effects, 1.5f, 3f, Sounds.FlareBurn),
        One("GasHiss", Effects, 1f, 2f, Sounds.GasHiss),
        Loop("Gas", Effects, 1.5f, 3f, Sounds.Gas),
        One("FlourPuff", Effects, 0.3f, 0.5f, Sounds.FlourPuff),
        One("Flour", Effects, 1f, 1.5f, Sounds.Flour),
        One("FlashOn", Effects, 0.05f, 0.1f, Sounds.FlashOn),
        One("FlashOff", Effects, 0.05f, 0.1f, Sounds.FlashOff),
        One("Find", Effects, 0.8f, 1.2f, Sounds.Find),
        One("Spawn", Effects, 0.6f, 1f, Sounds.Spawn),
        Loop("FireMove", Effects, 2f, 4f, Sounds.FireMove),

        Loop("Music/Loby", Music, 30f, 60f, Synth.Music.Loby),
        Loop("Music/Wait", Music, 30f, 60f, Synth.Music.Wait),
        Loop("Music/Watch", Music, 30f, 60f, Synth.Music.Watch),
    ];

    /// <summary>
    /// Scans the list in order and compares names exactly, including case. With a duplicate name
    /// the earlier entry wins, and an unknown name gives null, which the caller must handle.
    /// </summary>
    public static ClipRecipe? Find(string name)
    {
        foreach (var r in All)
            if (r.Name == name) return r;
        return null;
    }
}
