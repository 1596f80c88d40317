using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content.Items;

namespace Lurkwell.Game.Content.Characters;

public sealed partial class CharacterRig
{
    /// <summary>Of the pick-up model's size, what shows in the hand.</summary>
    public const float HealItemScale = 0.45f;

    private static readonly int FirstAidItem = ItemKinds.Items.First(k => k.Action == ItemAction.Heal).Id;
    private static readonly int SyringeItem = ItemKinds.Items.First(k => k.Action == ItemAction.Heal2).Id;

    private GameObject? healItem;
    private string? healItemFor;

    /// <summary>The first-aid kit or syringe in the right hand while a heal plays; null before the first heal.</summary>
    public GameObject? HealItem => healItem;

    /// <summary>
    /// Shows the heal item of a heal state in the right hand and hides it for any other. It hangs from the
    /// shoulder, not from the hand's attach point, which the held light and decorations clear when they change.
    /// </summary>
    private void ShowHealItem(string state)
    {
        var wanted = state is CharacterStates.Heal or CharacterStates.Heal2 ? state : null;
        if (wanted is null)
        {
            if (healItem is not null && healItem.activeSelf) healItem.SetActive(false);
            return;
        }
        if (healItem is null || healItem.IsDestroyed || healItemFor != wanted)
        {
            if (healItem is not null && !healItem.IsDestroyed) EngineObject.Destroy(healItem);
            healItem = new GameObject("HealItem", ShoulderR, World) { layer = gameObject.layer };
            ItemLooks.BuildHeld(wanted == CharacterStates.Heal ? FirstAidItem : SyringeItem, healItem);
            healItemFor = wanted;
            if (Alpha < 1f) SetTranslucent(Alpha);
        }
        // The drinking arm is raised past the face, so the kit sits on the hand's far side, in front of the mouth;
        // the syringe lies along the hand, its needle on the other arm.
        var drink = wanted == CharacterStates.Heal;
        healItem.transform.LocalPosition = new Vector3(0, -Layout.ArmLength + (drink ? 0.02f : -0.04f), drink ? -0.11f : 0.02f);
        healItem.transform.LocalRotation = MathUtil.Euler(drink ? -60 : 0, 0, 0);
        healItem.transform.LocalScale = new Vector3(HealItemScale);
        if (!healItem.activeSelf) healItem.SetActive(true);
    }
}
