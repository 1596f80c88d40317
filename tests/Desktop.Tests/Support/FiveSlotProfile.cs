using System.Text;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Storage;
using Lurkwell.Game.Content.Characters;

namespace Lurkwell.Desktop.Tests.Support;

/// <summary>
/// A profile with all five slots filled, written through the encrypted store into a preferences directory that the
/// real executable is then started on. Skins of each rarity, five different grades, decorations on every anchor.
/// </summary>
public static class FiveSlotProfile
{
    public const string Key = "LurkwellTestKey1";
    public const string NameIV = "LurkwellNameIV16";
    public const string Name = "Marrow";
    public const int Gold = 123_456;
    public const int Level = 12;
    public const int Exp = 140;
    public const int Selected = 3;

    /// <summary>Slot 1 to 5: skin, decoration, grade.</summary>
    public static readonly IReadOnlyList<(int Skin, int Deco, int Grade)> Slots = Build();

    /// <summary>The settings the executable needs to read this profile: the test key and name IV.</summary>
    public static Dictionary<string, string?> Environment => new()
    {
        ["LURKWELL_PREFS_KEY"] = Key,
        ["LURKWELL_PREFS_IV"] = Convert.ToHexString(Encoding.ASCII.GetBytes(NameIV)),
    };

    public static EncryptedPrefs Open(string directory)
        => new(StoredPreferences.Open(directory, new Logger(new MemoryLogSink())), Encoding.ASCII.GetBytes(Key),
            Encoding.ASCII.GetBytes(NameIV));

    public static void Write(string directory)
    {
        var store = Open(directory);
        store.SetString("Name", Name);
        store.SetInt("Coin", Gold);
        store.SetInt("Level", Level);
        store.SetInt("Exp", Exp);
        store.SetInt("Slot", Slots.Count);
        for (var n = 1; n <= Slots.Count; n++)
        {
            var (skin, deco, grade) = Slots[n - 1];
            store.SetInt("Character" + n, skin);
            store.SetInt("CharacterDeco" + n, deco);
            store.SetInt("CharacterGrade" + n, grade);
        }
        store.Plain.SetInt("SelectChar", Selected);
        if (!store.Save()) throw new IOException("The profile could not be saved in " + directory);
    }

    private static List<(int, int, int)> Build()
    {
        // Rarity 3, 2, 1, 0 and 2 again; a decoration for each anchor: head, right hand, left hand, body, hip.
        int[] rarities = [3, 2, 1, 0, 2];
        int[] grades = [9, 5, 2, 7, 3];
        var used = new HashSet<int>();
        var slots = new List<(int, int, int)>();
        for (var i = 0; i < rarities.Length; i++)
        {
            var skin = Enumerable.Range(0, SkinCatalogue.Count).First(id => SkinCatalogue.Grade(id) == rarities[i] && used.Add(id));
            var deco = Enumerable.Range(1, DecorationCatalogue.Count - 1).First(id => DecorationCatalogue.Get(id).EquipPosition == i);
            slots.Add((skin, deco, grades[i]));
        }
        return slots;
    }
}
