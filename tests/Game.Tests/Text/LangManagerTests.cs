/*
 * Tests the language manager: which language it picks when it wakes, what its text and nickname
 * lookups return before and after that, and how a language button restarts the game. LangWorld
 * supplies a world with a chosen device language, stored number and dice, and adding the manager
 * to an active object wakes it at once. Tests of the time before waking hold it back with an
 * inactive object or a world build. Expected texts come from TextTables and NameLists, so most
 * cases follow the tables when these change.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content;
using Lurkwell.Game.Text;
using Lurkwell.Game.Text.Tables;

namespace Lurkwell.Game.Tests.Text;

public class LangManagerTests
{
    /// <summary>
    /// Single throws when the key is missing or doubled, so a broken table can't give a false
    /// expectation.
    /// </summary>
    private static string TextOf(int language, string key) => TextTables.Rows(language).Single(r => r.Key == key).Text;

    /// <summary>
    /// No stored number, or -1, leaves the choice to the device, with English for a device that is
    /// neither Korean nor Japanese. Stored 0, 1 and 2 win over the device, and other numbers such
    /// as 7 or -5 give English even on a Korean or Japanese one.
    /// </summary>
    [Theory]
    [InlineData(null, "ko-KR", Languages.Korean)]
    [InlineData(null, "ja-JP", Languages.Japanese)]
    [InlineData(null, "fr-FR", Languages.English)]
    [InlineData(null, "en-US", Languages.English)]
    [InlineData(-1, "ko", Languages.Korean)]
    [InlineData(-1, "ja", Languages.Japanese)]
    [InlineData(0, "ko-KR", Languages.English)]
    [InlineData(1, "ja-JP", Languages.Korean)]
    [InlineData(2, "en-US", Languages.Japanese)]
    [InlineData(7, "ko-KR", Languages.English)]
    [InlineData(3, "ja-JP", Languages.English)]
    [InlineData(-5, "ja-JP", Languages.English)]
    [InlineData(int.MinValue, "ko-KR", Languages.English)]
    public void Creation_picks_the_stored_language_or_else_the_devices(int? stored, string device, int expected)
    {
        using var world = LangWorld.Create(device, stored);
        var lang = LangWorld.Manager(world);

        Assert.Equal(expected, lang.LangType);
        Assert.Equal(TextOf(expected, "loby_button_lang"), lang.getLang("loby_button_lang"));
        Assert.Equal(NameLists.For(expected), lang.AIName[expected]);
        // The choice is never written back: only the language buttons store it.
        Assert.Equal(stored ?? LangManager.NotChosen, world.Prefs.GetInt(LangManager.PrefKey, LangManager.NotChosen));
        // GetInt returns its default for an absent key, so only HasKey shows that nothing was
        // stored.
        Assert.Equal(stored is not null, world.Prefs.HasKey(LangManager.PrefKey));
        // LangWorld saves the stored number before the world exists, so an unsaved change here
        // could only come from later.
        Assert.False(world.Prefs.HasUnsavedChanges);
    }

    [Theory]
    [InlineData("ko-KR", Languages.Korean)]
    [InlineData("ja-JP", Languages.Japanese)]
    [InlineData("de-DE", Languages.English)]
    public void Only_the_current_language_is_built(string device, int language)
    {
        using var world = LangWorld.Create(device);
        var lang = LangWorld.Manager(world);

        Assert.NotNull(lang.Lang);
        Assert.Equal(3, lang.Lang.Length);
        Assert.Equal(11, lang.AIName.Length);
        // The slots of the other languages hold empty collections, not null, so counting them is
        // valid.
        for (var i = 0; i < lang.Lang.Length; i++)
            Assert.Equal(i == language ? TextTables.KeyCount : 0, lang.Lang[i].Count);
        for (var i = 0; i < lang.AIName.Length; i++)
            Assert.Equal(i == language ? NameLists.For(language).Length : 0, lang.AIName[i].Count);
        Assert.Equal(TextTables.Rows(language).Select(r => r.Key), lang.Lang[language].Keys);
    }

    /// <summary>
    /// Lookup is exact: "GAME_WAIT" differs by case and " server" by its leading blank. A null key
    /// gives the empty text too instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("no_such_key")]
    [InlineData("GAME_WAIT")]
    [InlineData("item_11")]
    [InlineData("flash_5")]
    [InlineData(" server")]
    [InlineData(null)]
    public void A_key_the_table_lacks_gives_the_empty_text(string? key)
    {
        using var world = LangWorld.Create("ko-KR");
        var lang = LangWorld.Manager(world);
        Assert.Equal("", lang.getLang(key!));
    }

    [Fact]
    public void A_lookup_before_creation_gets_Korean_and_creation_replaces_it()
    {
        using var world = LangWorld.Create("en-US");
        var holder = new GameObject("Held", null, world);
        // Deactivating the object before adding the manager puts off its Awake until
        // SetActive(true), which leaves a gap for the early lookup.
        holder.SetActive(false);
        var lang = holder.AddComponent<LangManager>();

        Assert.Null(lang.Lang);
        Assert.Equal("준비", lang.getLang("game_ready"));

        holder.SetActive(true);
        Assert.Equal(Languages.English, lang.LangType);
        Assert.Equal("Ready", lang.getLang("game_ready"));
    }

    [Fact]
    public void Another_object_looking_up_during_its_own_creation_before_the_manager_gets_Korean()
    {
        using var world = LangWorld.Create("ja-JP");
        var (probe, lang) = world.Build(() =>
        {
            // The probe is created first, so it wakes first when the build ends. Its Lang field
            // has to be set before that, inside the build.
            var early = new GameObject("Early", null, world).AddComponent<AwakeLookup>();
            var manager = LangWorld.Manager(world);
            early.Lang = manager;
            return (early, manager);
        });

        // Korean on a Japanese device proves that the probe read before the manager had chosen.
        Assert.Equal(TextOf(Languages.Korean, "game_wait"), probe.SeenAtAwake);
        Assert.Equal(TextOf(Languages.Japanese, "game_wait"), lang.getLang("game_wait"));
    }

    [Theory]
    [InlineData("en-US", 67)]
    [InlineData("ko-KR", 132)]
    [InlineData("ja-JP", 95)]
    public void A_nickname_can_be_the_first_or_the_last_of_the_list(string device, int last)
    {
        // The scripted dice give the three calls the indexes 0, last and 0. The last index is the
        // list's length less one, such as 67 for the 68 English names.
        using var world = LangWorld.Create(device, random: new ScriptedRandom(null, 0, last, 0));
        var lang = LangWorld.Manager(world);
        var names = NameLists.For(lang.LangType);

        Assert.Equal(names[0], lang.getAINAME());
        Assert.Equal(names[last], lang.getAINAME());
        Assert.Equal(names[0], lang.getAINAME());
    }

    [Fact]
    public void A_nickname_before_creation_is_empty_instead_of_a_crash()
    {
        using var world = LangWorld.Create();
        var holder = new GameObject("Held", null, world);
        holder.SetActive(false);
        // No name list is loaded yet, so there is nothing to draw from.
        Assert.Equal("", holder.AddComponent<LangManager>().getAINAME());
    }

    [Theory]
    [InlineData(Languages.Korean, Languages.Korean)]
    [InlineData(Languages.Japanese, Languages.Japanese)]
    [InlineData(Languages.English, Languages.English)]
    [InlineData(3, Languages.English)]
    [InlineData(10, Languages.English)]
    public void Name_lists_go_under_their_number(int type, int list)
    {
        using var world = LangWorld.Create();
        var lang = LangWorld.Manager(world);
        // The manager woke on an English device, so slot 0 is already filled. Loading type 3 puts
        // the English names in slot 3.
        lang.LoadAINames(type);
        Assert.Equal(NameLists.For(list), lang.AIName[type]);
        // The sum over the slots shows that the earlier list was cleared: loading English again
        // must leave 68 names, not 136.
        Assert.Equal(NameLists.For(list).Length, lang.AIName.Sum(l => l.Count));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-7)]
    [InlineData(11)]
    public void Name_lists_for_a_number_out_of_range_go_under_English(int type)
    {
        using var world = LangWorld.Create();
        var lang = LangWorld.Manager(world);
        lang.LoadAINames(type);
        Assert.Equal(NameLists.For(Languages.English), lang.AIName[Languages.English]);
        // The slot array must not grow to make room for 11.
        Assert.Equal(11, lang.AIName.Length);
    }

    /// <summary>
    /// The last column is the manager's language right after the button, before the restart. With
    /// setKR on an English device it is still English, while the stored choice is already Korean.
    /// </summary>
    [Theory]
    [InlineData(nameof(LangManager.setKR), "en-US", null, Languages.Korean, Languages.English)]
    [InlineData(nameof(LangManager.setKR), "ko-KR", Languages.English, Languages.Korean, Languages.English)]
    [InlineData(nameof(LangManager.setJP), "en-US", Languages.Korean, Languages.Japanese, Languages.Korean)]
    [InlineData(nameof(LangManager.setUS), "ko-KR", null, Languages.English, Languages.English)]
    public void A_language_button_stores_and_saves_before_scene_0_restarts_the_game(string button, string device,
        int? stored, int chosen, int fieldAfter)
    {
        using var world = LangWorld.Create(device, stored);
        (int Stored, bool Saved)? atRestart = null;
        LangManager? next = null;
        // Stands in for the splash scene: it notes what the preferences hold when the scene loads,
        // then creates a manager that picks its language from them as a new start would.
        world.Scenes.Register(GameContent.SplashScene, w =>
        {
            atRestart = (w.Prefs.GetInt(LangManager.PrefKey, LangManager.NotChosen), !w.Prefs.HasUnsavedChanges);
            next = LangWorld.Manager(w);
        });
        var lang = LangWorld.Manager(world);

        typeof(LangManager).GetMethod(button)!.Invoke(lang, null);

        // Only setUS moves the field at once; everything else waits for the restart at the end of the frame.
        Assert.Equal(fieldAfter, lang.LangType);
        // The scene must not load inside the button call, since the manager is still running its
        // own method there.
        Assert.Null(atRestart);

        world.Tick();

        Assert.Equal((chosen, true), atRestart);
        // The old manager goes with its scene, so the later checks use the new one.
        Assert.True(lang.IsDestroyed);
        // The stored choice beats the device: after setUS on a Korean device the new manager is
        // English.
        Assert.Equal(chosen, next!.LangType);
        Assert.Equal(TextOf(chosen, "loby_button_start"), next.getLang("loby_button_start"));
    }

    /// <summary>
    /// Looks a text up while waking. Create it inside a build and set Lang there, or Awake meets a
    /// null field.
    /// </summary>
    private sealed class AwakeLookup : Component
    {
        public LangManager Lang = null!;
        public string? SeenAtAwake;

        protected override void Awake() => SeenAtAwake = Lang.getLang("game_wait");
    }
}
