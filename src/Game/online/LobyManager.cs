using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Online;

/// <summary>The lobby's row of five characters and which of them is selected.</summary>
public sealed class LobyManager : Component
{
    /// <summary>The displays of slots 1 to 5.</summary>
    public Loby_Equip[] LE = new Loby_Equip[StaticManager.MaxCharacterSlot];

    /// <summary>The selection marker.</summary>
    public Transform CS = null!;

    /// <summary>The marker's local position for slots 1 to 5: slot 1 in the middle, 2 and 4 to its left.</summary>
    public Vector3[] LobyCharPos =
    {
        new(0, 400, -100), new(-200, 400, -100), new(200, 400, -100), new(-400, 400, -100), new(400, 400, -100),
    };

    /// <summary>Selects slot 1 to 5; the choice is stored and saved at once.</summary>
    public void SelectSlot(int slot, bool sound)
    {
        // The stored selection can be edited on disk; only the five slots exist.
        slot = Math.Clamp(slot, 1, StaticManager.MaxCharacterSlot);
        LE[slot - 1]?.Turn();
        if (CS.Exists()) CS.LocalPosition = LobyCharPos[slot - 1];
        World.Prefs.SetInt("SelectChar", slot);
        World.Prefs.Save();
        if (sound) SoundManager.SM?.PlayAudio(SoundManager.SM.LobyCharSelect);
    }

    public void Select1() => SelectSlot(1, true);
    public void Select2() => SelectSlot(2, true);
    public void Select3() => SelectSlot(3, true);
    public void Select4() => SelectSlot(4, true);
    public void Select5() => SelectSlot(5, true);
}
