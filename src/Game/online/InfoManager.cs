using Lurkwell.Engine.Core;
using Lurkwell.Engine.Storage;

namespace Lurkwell.Game.Online;

/// <summary>The player profile: name, level, grade, gold and experience.</summary>
public sealed class InfoManager : Component
{
    /// <summary>The nickname; one blank when the profile has none.</summary>
    public string playerName = " ";

    protected override void Awake() => playerName = SecurePrefs.GetString("Name", " ");

    public int getLevel() => SecurePrefs.GetInt("Level", 1);

    /// <summary>The grade of the selected slot.</summary>
    public int getGrade() => SecurePrefs.GetInt("CharacterGrade" + Prefs.GetInt("SelectChar", 1), 0);
}
