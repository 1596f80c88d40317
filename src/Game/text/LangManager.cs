using System.Globalization;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content;
using Lurkwell.Game.Text.Tables;

namespace Lurkwell.Game.Text;

/// <summary>
/// Every text the player reads, in the language chosen once at creation. Only that language's table and
/// nickname list are ever built. A change of language stores the choice and restarts from scene 0; nothing is
/// refreshed in place.
/// </summary>
public sealed class LangManager : Component
{
    public const string PrefKey = "LangType";

    /// <summary>Stored value for "never chosen": the device's language decides.</summary>
    public const int NotChosen = -1;

    public const int NameListCount = 11;

    /// <summary>Text key to text, by language; only the current language's entry is filled. Null until first built.</summary>
    public Dictionary<string, string>[]? Lang;

    /// <summary>Computer-player nicknames, by language; only the current language's entry is filled.</summary>
    public List<string>[] AIName = EmptyNameLists();

    /// <summary>Korean until creation picks the language, so a lookup made before that gets Korean.</summary>
    public int LangType = Languages.Korean;

    protected override void Awake()
    {
        LangType = ChooseLanguage(World.Prefs.GetInt(PrefKey, NotChosen), World.Platform.SystemLanguage);
        LoadTexts(LangType);
        LoadAINames(LangType);
    }

    /// <summary>
    /// The stored choice wins; "never chosen" asks the device and is not stored. A stored number that names no
    /// language (the game never writes one) reads as English, so no table is ever looked for outside the three.
    /// </summary>
    public static int ChooseLanguage(int stored, CultureInfo? device)
    {
        var language = stored != NotChosen ? stored : Languages.FromCulture(device);
        return Languages.IsKnown(language) ? language : Languages.English;
    }

    /// <summary>The text of <paramref name="key"/> in the current language; the empty text when it has none.</summary>
    public string getLang(string key)
    {
        if (Lang is null) LoadTexts(LangType);
        if (key is null) return "";
        return Lang![TableIndex(LangType)].TryGetValue(key, out var text) ? text : "";
    }

    /// <summary>A nickname drawn uniformly from the current list; repeats are allowed.</summary>
    public string getAINAME()
    {
        var names = (uint)LangType < (uint)AIName.Length ? AIName[LangType] : AIName[Languages.English];
        return names.Count == 0 ? "" : names[World.Random.Range(0, names.Count)];
    }

    public void setUS()
    {
        LangType = Languages.English;
        Choose(Languages.English);
    }

    public void setKR() => Choose(Languages.Korean);

    public void setJP() => Choose(Languages.Japanese);

    private void Choose(int language)
    {
        World.Prefs.SetInt(PrefKey, language);
        World.Prefs.Save();
        World.Scenes.LoadScene(GameContent.SplashScene);
    }

    /// <summary>Drops any table built before and fills the entry of <paramref name="type"/> in table order.</summary>
    public void LoadTexts(int type)
    {
        var tables = new Dictionary<string, string>[Languages.Count];
        for (var i = 0; i < tables.Length; i++) tables[i] = new Dictionary<string, string>(StringComparer.Ordinal);
        var rows = TextTables.Rows(type);
        var table = tables[TableIndex(type)];
        table.EnsureCapacity(rows.Length);
        foreach (var (key, text) in rows) table.Add(key, text);
        Lang = tables;
    }

    /// <summary>
    /// Fills entry <paramref name="type"/> with its list: Korean for 1, Japanese for 2, English for 0 and 3 to 10;
    /// any other number puts the English list under 0.
    /// </summary>
    public void LoadAINames(int type)
    {
        var lists = EmptyNameLists();
        var slot = (uint)type < NameListCount ? type : Languages.English;
        lists[slot].AddRange(NameLists.For(type));
        AIName = lists;
    }

    private static int TableIndex(int type) => Languages.IsKnown(type) ? type : Languages.English;

    private static List<string>[] EmptyNameLists()
    {
        var lists = new List<string>[NameListCount];
        for (var i = 0; i < lists.Length; i++) lists[i] = new List<string>();
        return lists;
    }
}
