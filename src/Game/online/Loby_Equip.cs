using Lurkwell.Engine.Animation;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Engine.UI.Tweens;
using Lurkwell.Game.Content.Characters;
using Lurkwell.Game.Core;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Online;

/// <summary>One character of the lobby row: its skin, rarity badge, grade badge and decoration.</summary>
public sealed class Loby_Equip : Component
{
    /// <summary>The last skin shown other than the empty look.</summary>
    public int SkinID;

    public Player_Equip PE = null!;
    public Animator? ani;

    /// <summary>The turn, restarted on selection and on a new decoration.</summary>
    public TweenRotation? TR;

    /// <summary>The rarity badge now shown, if any.</summary>
    public GameObject? Grade;

    public Transform GradeSlot = null!;

    /// <summary>The character's body, which takes a skin's look.</summary>
    private CharacterRig? Rig => PE.Exists() ? PE.GetComponent<CharacterRig>() : null;

    /// <summary>Shows skin <paramref name="s"/>, or the empty look for -1. An id without a skin shows skin 0.</summary>
    public void setSkin(int s)
    {
        if (s == CharacterContent.EmptySkin)
        {
            resetSkin();
            Look(CharacterContent.EmptySkin);
            DropBadge();
            if (ani is not null) ani.avatar = MainManager.MM?.PlayerAvatar ?? CharacterRig.SharedRig;
            return;
        }
        SkinID = s;
        resetSkin();
        var id = s >= 0 && s < SkinCatalogue.Count ? s : 0;
        Look(id);
        DropBadge();
        // The skin template's rarity and rig, read without making the template.
        var rarity = SkinCatalogue.Grade(id);
        if (rarity is >= 1 and <= 3)
        {
            Grade = Instantiate(CharacterContent.RarityTemplate(rarity), transform);
            if (Grade is not null) Layers.SetTree(Grade, Layers.UI);
        }
        if (ani is not null) ani.avatar = CharacterRig.SharedRig;
    }

    /// <summary>Removes everything attached to the five anchors (the decoration).</summary>
    public void resetSkin()
    {
        if (!PE.Exists()) return;
        foreach (var anchor in new[] { PE.Head, PE.Body, PE.Hip, PE.LHand, PE.RHand })
            foreach (var child in anchor.Children.ToArray())
            {
                child.SetParent(null);
                Destroy(child.gameObject);
            }
    }

    /// <summary>Shows grade badge <paramref name="grade"/>, or none for 0 or less.</summary>
    public void setGrade(int grade)
    {
        foreach (var child in GradeSlot.Children.ToArray()) Destroy(child.gameObject);
        if (grade <= 0) return;
        var badge = Instantiate(CharacterContent.CharGradeTemplate(Math.Min(grade, StaticManager.MaxGrade)), PE.transform);
        if (badge is null) return;
        // The badge's meshes sit deeper than its direct children; all of them go on the screen layer's 3D pass.
        foreach (var child in badge.transform.Children) Layers.SetTree(child.gameObject, Layers.UI);
        badge.transform.SetParent(GradeSlot, worldPositionStays: true);
        badge.transform.Rotation = MathUtil.Euler(-25, 0, 0);
    }

    /// <summary>Shows decoration <paramref name="a"/>, or none for 0 or less; <paramref name="ani"/> restarts the turn.</summary>
    public void setDeco(int a, bool ani)
    {
        resetSkin();
        if (a <= 0) return;
        var deco = Instantiate(CharacterContent.DecoTemplate(a), PE.transform);
        if (deco is null) return;
        var info = deco.GetComponent<Deco>();
        if (info is not null)
        {
            var anchor = info.EquipPosition switch
            {
                0 => PE.Head, 1 => PE.RHand, 2 => PE.LHand, 3 => PE.Body, 4 => PE.Hip, _ => null,
            };
            if (anchor is not null) deco.transform.SetParent(anchor, worldPositionStays: true);
            deco.transform.LocalScale = info.Scale;
            deco.transform.LocalPosition = info.Position;
            deco.transform.LocalRotation = MathUtil.Euler(info.Rotation);
        }
        Layers.SetTree(deco, Layers.UI);
        if (ani) Turn();
    }

    /// <summary>Enables the turn and plays it from its beginning.</summary>
    public void Turn()
    {
        if (TR is null) return;
        TR.enabled = true;
        TR.ResetToBeginning();
        TR.PlayForward();
    }

    private void Look(int id)
    {
        if (Rig is not { } rig) return;
        rig.ApplySkin(id);
        // A look brings new parts of its own; they join the rest of the character on the screen layer.
        Layers.SetTree(rig.gameObject, Layers.UI);
    }

    private void DropBadge()
    {
        if (Grade.Exists()) Destroy(Grade!);
        Grade = null;
    }
}
