/*
 * Checks the preferences store from first open to orderly exit: typed values, saving through a
 * temporary file, recovery from damaged files, and the static Prefs of the current world. Open()
 * reads the test's directory anew, so calling it after a Save stands for a restart, and whatever
 * the new object returns must have come from disk. Problems are observed in two places: the return
 * values and properties of the StoredPreferences object, and the lines in the shared log sink.
 */
using System.Text;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Storage;
using Lurkwell.Engine.Tests.Support;

namespace Lurkwell.Engine.Tests.Storage;

/// <summary>
/// xUnit builds a new instance for each test case, so the directory and the sink are not shared
/// between cases and Dispose runs after each one.
/// </summary>
public sealed class StoredPreferencesTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lurkwell-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink sink = new();

    public StoredPreferencesTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // A file that is still held open must not fail a test whose assertions passed, so an
        // IOException is dropped; other exceptions still come through.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string FilePath => Path.Combine(dir, StoredPreferences.FileName);

    /// <summary>
    /// Each call wraps the same sink, so a check for a single error covers all the opens a test has
    /// made so far.
    /// </summary>
    private StoredPreferences Open() => StoredPreferences.Open(dir, new Logger(sink));

    [Fact]
    public void Ints_floats_and_strings_survive_a_save_and_a_new_start()
    {
        var prefs = Open();
        prefs.SetInt("Graphic", 2);
        prefs.SetInt("Gold", int.MinValue);
        prefs.SetFloat("Size", 0.35f);
        prefs.SetFloat("Odd", float.NaN);
        prefs.SetString("LangName", "한국어 / 日本語");
        // An empty string is a stored value and not a missing one; HasKey must still find it after
        // the reload.
        prefs.SetString("Empty", "");
        Assert.True(prefs.Save());

        var again = Open();
        Assert.Equal(2, again.GetInt("Graphic"));
        Assert.Equal(int.MinValue, again.GetInt("Gold"));
        Assert.Equal(0.35f, again.GetFloat("Size"));
        Assert.Equal(0.25f, again.GetFloat("Odd", 0.25f));     // NaN is kept in the file but reads as the default
        Assert.Equal("한국어 / 日本語", again.GetString("LangName"));
        Assert.True(again.HasKey("Empty"));
        Assert.Null(again.LoadProblem);
        // Loading values does not count as changing them.
        Assert.False(again.HasUnsavedChanges);
    }

    [Fact]
    public void Missing_keys_read_as_the_default_asked_for()
    {
        var prefs = Open();
        Assert.False(prefs.HasKey("LangType"));
        Assert.Equal(-1, prefs.GetInt("LangType", -1));
        Assert.Equal(0.5f, prefs.GetFloat("Speed", 0.5f));
        Assert.Equal("none", prefs.GetString("Nick", "none"));
        // Without a default argument, a missing int reads as 0 and a missing string as "".
        Assert.Equal(0, prefs.GetInt("x"));
        Assert.Equal("", prefs.GetString("x"));
    }

    [Fact]
    public void A_key_holds_one_kind_and_writing_another_kind_replaces_it()
    {
        var prefs = Open();
        prefs.SetInt("k", 7);
        prefs.SetString("k", "seven");
        Assert.Equal(0, prefs.GetInt("k"));
        Assert.Equal("seven", prefs.GetString("k"));
        prefs.Save();
        // The default comes back from disk as well: if the old int had stayed in the file beside
        // the new string, this would read 7.
        Assert.Equal(-3, Open().GetInt("k", -3));
    }

    [Fact]
    public void Keys_can_be_deleted_one_by_one_or_all_together()
    {
        var prefs = Open();
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.Save();

        prefs.DeleteKey("a");
        // Deleting is a change like any other and needs a save to reach the file.
        Assert.True(prefs.HasUnsavedChanges);
        Assert.False(prefs.HasKey("a"));
        prefs.Save();
        Assert.Equal([false, true], new[] { Open().HasKey("a"), Open().HasKey("b") });

        prefs.DeleteAll();
        prefs.Save();
        Assert.False(Open().HasKey("b"));
    }

    [Fact]
    public void An_empty_key_or_a_null_string_is_refused()
    {
        var prefs = Open();
        Assert.ThrowsAny<ArgumentException>(() => prefs.SetInt("", 1));
        Assert.ThrowsAny<ArgumentException>(() => prefs.SetString("k", null!));
        // Refused calls must leave nothing behind, so the arguments have to be checked before the
        // store is touched or marked as changed.
        Assert.False(prefs.HasUnsavedChanges);
    }

    [Fact]
    public void Changes_become_permanent_only_at_a_save()
    {
        var prefs = Open();
        prefs.SetInt("Exp", 10);
        Assert.True(prefs.HasUnsavedChanges);
        // A second object sees only the file, so the key is still missing there although prefs
        // already holds it.
        Assert.False(Open().HasKey("Exp"));

        Assert.True(prefs.Save());
        Assert.False(prefs.HasUnsavedChanges);
        Assert.Equal(10, Open().GetInt("Exp"));
    }

    [Fact]
    public void Each_profile_directory_has_its_own_file()
    {
        // Lies inside the test's directory, so Dispose removes it too. It does not exist yet;
        // opening creates it.
        var other = Path.Combine(dir, "second profile");
        var first = Open();
        var second = StoredPreferences.Open(other, new Logger(sink));
        first.SetInt("Gold", 1);
        second.SetInt("Gold", 2);
        first.Save();
        second.Save();

        Assert.Equal(FilePath, first.FilePath);
        Assert.Equal(Path.Combine(other, StoredPreferences.FileName), second.FilePath);
        Assert.Equal(1, Open().GetInt("Gold"));
        Assert.Equal(2, StoredPreferences.Open(other, new Logger(sink)).GetInt("Gold"));
    }

    [Fact]
    public void A_save_leaves_no_temporary_file_behind()
    {
        var prefs = Open();
        prefs.SetInt("a", 1);
        prefs.Save();
        // The second save has to replace an existing file, where the first one only had to create
        // it. Both must clean up after themselves.
        prefs.SetInt("a", 2);
        prefs.Save();
        Assert.Equal([StoredPreferences.FileName], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_save_that_cannot_write_its_temporary_file_keeps_the_old_file_whole()
    {
        var prefs = Open();
        prefs.SetInt("Gold", 100);
        prefs.Save();
        var before = File.ReadAllBytes(FilePath);

        // Something is in the way of the temporary file, as after a crash left a directory there.
        var blocker = Directory.CreateDirectory($"{FilePath}.tmp-{Environment.ProcessId}");
        // The directory made above has exactly the name this process uses for its temporary file,
        // so the save fails before it reaches the real file.
        prefs.SetInt("Gold", 999);
        Assert.False(prefs.Save());

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal(100, Open().GetInt("Gold"));
        // A failed save keeps the changes pending, which lets the same object save 999 once the
        // obstacle is gone.
        Assert.True(prefs.HasUnsavedChanges);
        Assert.Single(sink.At(LogLevel.Error), e => e.Contains("Could not save", StringComparison.Ordinal));

        blocker.Delete();
        Assert.True(prefs.Save());
        Assert.Equal(999, Open().GetInt("Gold"));
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_crashed_save_is_ignored_and_replaced()
    {
        var prefs = Open();
        prefs.SetInt("Gold", 100);
        prefs.Save();
        // Carries this process's id, so it lies at the very path that the next save writes to.
        var leftover = $"{FilePath}.tmp-{Environment.ProcessId}";
        File.WriteAllText(leftover, "{ half writ");

        var again = Open();
        Assert.Equal(100, again.GetInt("Gold"));
        Assert.Null(again.LoadProblem);

        again.SetInt("Gold", 5);
        Assert.True(again.Save());
        Assert.False(File.Exists(leftover));
        Assert.Equal(5, Open().GetInt("Gold"));
    }

    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("\"-Infinity\"")]
    public void A_stored_float_that_is_no_number_reads_as_the_default(string stored)
    {
        // JSON has no number for these values, so they are stored as quoted text. Such an entry is
        // not damage: LoadProblem stays null, only "Size" falls back to its default, and "Speed"
        // beside it keeps 0.75.
        File.WriteAllText(FilePath, $$"""{ "Version": 1, "Floats": { "Size": {{stored}}, "Speed": 0.75 } }""");
        var prefs = Open();
        Assert.Null(prefs.LoadProblem);
        Assert.Equal(0.5f, prefs.GetFloat("Size", 0.5f));
        Assert.Equal(0.75f, prefs.GetFloat("Speed", 0.5f));
    }

    [Fact]
    public void A_profile_directory_that_does_not_exist_is_made_when_the_preferences_open()
    {
        var profile = Path.Combine(dir, "new", "profile");
        // The result is not needed: opening alone must create both missing levels, and without
        // logging a line.
        StoredPreferences.Open(profile, new Logger(sink));
        Assert.True(Directory.Exists(profile));
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void Temporary_files_of_saves_whose_process_is_gone_are_removed_when_the_preferences_open()
    {
        var gone = $"{FilePath}.tmp-{int.MaxValue - 1}";       // no process has so high an id
        var mine = $"{FilePath}.tmp-{Environment.ProcessId}";  // an earlier process with this id
        var running = $"{FilePath}.tmp-1";                     // a live process may be saving right now
        var other = $"{FilePath}.tmp-abc";                     // not ours to judge
        foreach (var f in new[] { gone, mine, running, other }) File.WriteAllText(f, "{ half writ");

        // Opening does the cleanup, judging by what follows ".tmp-". A file with this process's
        // own id goes although the process is alive, and one whose suffix is no number stays.
        Open();

        Assert.False(File.Exists(gone));
        Assert.False(File.Exists(mine));
        Assert.True(File.Exists(running));
        Assert.True(File.Exists(other));
    }

    [Fact]
    public void A_save_into_a_path_that_cannot_be_a_directory_fails_and_is_logged()
    {
        // A plain file where a parent directory is needed makes the profile path impossible to
        // create.
        var notADirectory = Path.Combine(dir, "file");
        File.WriteAllText(notADirectory, "x");
        var prefs = StoredPreferences.Open(Path.Combine(notADirectory, "profile"), new Logger(sink));
        prefs.SetInt("a", 1);

        Assert.False(prefs.Save());
        // Open does not throw here, and Open and Save together log one error, not one each.
        Assert.Single(sink.At(LogLevel.Error));
    }

    [Fact]
    public void Preferences_in_memory_save_to_nowhere()
    {
        var prefs = StoredPreferences.InMemory();
        prefs.SetInt("a", 1);
        // With no file behind it, Save still reports success and clears the pending changes, so
        // callers need no special case.
        Assert.True(prefs.Save());
        Assert.False(prefs.HasUnsavedChanges);
        Assert.Null(prefs.FilePath);
        Assert.Equal(1, prefs.GetInt("a"));
    }

    /// <summary>
    /// Each row must make the load reject the whole file. A file of zero bytes counts as damaged,
    /// whereas a missing file is a normal first start. "null" and "[1,2,3]" are valid JSON but not
    /// the expected object. One wrong value is enough: 1.5 is no int, and 99999999999 exceeds
    /// int.MaxValue (2147483647).
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "cut short", Encoding.UTF8.GetBytes("{\"Ints\":{\"Gold\":1") },
        { "not JSON", Encoding.UTF8.GetBytes("Gold=100") },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "an array", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "a fraction for an int", Encoding.UTF8.GetBytes("{\"Ints\":{\"Gold\":1.5}}") },
        { "text for an int", Encoding.UTF8.GetBytes("{\"Ints\":{\"Gold\":\"many\"}}") },
        { "an int too large", Encoding.UTF8.GetBytes("{\"Ints\":{\"Gold\":99999999999}}") },
        { "a list for a table", Encoding.UTF8.GetBytes("{\"Strings\":[\"a\"]}") },
        { "binary", [0x00, 0xFF, 0xFE, 0x7B, 0x00, 0x01] },
        { "nested too deep", Encoding.UTF8.GetBytes(new string('[', 100) + new string(']', 100)) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_reported_once_kept_beside_as_a_copy_and_replaced_by_defaults(string what, byte[] content)
    {
        // Written as raw bytes, since some rows are not valid text and the copy is later compared
        // byte for byte.
        File.WriteAllBytes(FilePath, content);

        var prefs = Open();

        Assert.False(prefs.HasKey("Gold"), what);
        Assert.Equal(-1, prefs.GetInt("Gold", -1));
        Assert.NotNull(prefs.LoadProblem);
        Assert.Equal(FilePath + ".damaged", prefs.DamagedCopyPath);
        // The message must name the copy, so that whoever reads it can find the old data.
        Assert.Contains(prefs.DamagedCopyPath!, prefs.LoadProblem, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllBytes(prefs.DamagedCopyPath!));
        Assert.Single(sink.At(LogLevel.Error));

        // The next save puts good defaults in place; the copy stays, and the next start is clean.
        prefs.SetInt("Graphic", 1);
        Assert.True(prefs.Save());
        var next = Open();
        Assert.Null(next.LoadProblem);
        Assert.Equal(1, next.GetInt("Graphic"));
        Assert.Equal(content, File.ReadAllBytes(FilePath + ".damaged"));
        // Still the one error from the first load; neither the save nor the clean reopening adds
        // another.
        Assert.Single(sink.At(LogLevel.Error));
    }

    [Fact]
    public void An_unreadable_file_is_reported_and_moved_aside_so_no_save_can_replace_it()
    {
        var prefs = Open();
        prefs.SetInt("Gold", 100);
        prefs.Save();
        var before = File.ReadAllBytes(FilePath);

        StoredPreferences reopened;
        // FileShare.None makes other attempts to open the file fail, although its content is
        // intact. The handle is held only during Open and released before the save below.
        using (new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) // held by another program
            reopened = Open();

        Assert.NotNull(reopened.LoadProblem);
        Assert.Equal(0, reopened.GetInt("Gold"));
        Assert.Equal(FilePath + ".damaged", reopened.DamagedCopyPath);
        Assert.Single(sink.At(LogLevel.Error));
        reopened.SetInt("Graphic", 1);
        Assert.True(reopened.Save());

        // The intact old bytes, with Gold at 100, live on in the copy, while the file at the
        // normal path now holds the new values.
        Assert.Equal(before, File.ReadAllBytes(FilePath + ".damaged"));
        Assert.Equal(1, Open().GetInt("Graphic"));
    }

    [Fact]
    public void Null_strings_in_the_file_are_skipped_and_missing_tables_are_empty()
    {
        // Has no tables for ints or floats and a null among the strings; neither may count as
        // damage. The null entry is dropped, so its key does not exist.
        File.WriteAllText(FilePath, "{\"Version\":1,\"Strings\":{\"a\":null,\"b\":\"x\"}}");
        var prefs = Open();
        Assert.Null(prefs.LoadProblem);
        Assert.False(prefs.HasKey("a"));
        Assert.Equal("x", prefs.GetString("b"));
    }

    [Fact]
    public void A_second_and_third_damaged_load_never_overwrite_an_earlier_copy()
    {
        var contents = new[] { "first damage", "second damage", "third damage" };
        var copies = new List<string>();
        foreach (var damage in contents)
        {
            // Each pass damages the main file anew, so each load needs a free name for its copy.
            File.WriteAllText(FilePath, damage);
            copies.Add(Open().DamagedCopyPath!);
        }

        // Numbered, not stamped with the time: two loads within one clock tick still get a copy each.
        Assert.Equal([FilePath + ".damaged", FilePath + ".damaged-2", FilePath + ".damaged-3"], copies);
        Assert.Equal(contents, copies.Select(File.ReadAllText));
        // Each load met new damage, so each reports its own error.
        Assert.Equal(3, sink.At(LogLevel.Error).Count());
    }

    [Fact]
    public void A_damaged_file_is_replaced_by_defaults_on_an_orderly_exit_so_it_is_reported_once()
    {
        File.WriteAllText(FilePath, "garbage");
        var world = TestWorld.Create(prefs: Open());
        Assert.NotNull(world.Prefs.LoadProblem);
        // Nothing was set in this world, so the exit has to leave a clean state behind without any
        // pending change from the game.
        world.Dispose();

        var next = Open();
        Assert.Null(next.LoadProblem);
        Assert.Single(sink.At(LogLevel.Error));
        Assert.Equal("garbage", File.ReadAllText(FilePath + ".damaged"));
    }

    [Fact]
    public void An_orderly_exit_saves_what_was_set_including_during_quit_and_teardown()
    {
        var world = TestWorld.Create(prefs: Open());
        Prefs.SetInt("Exp", 40);
        Spawn.With<SavesOnQuit>(world, "q");
        world.Step(0.1);
        // Creating this world makes it the current one. The first world must therefore become
        // current again while it runs its quit and destroy handlers, or their writes would end up
        // in the wrong store.
        using var other = TestWorld.Create(); // another world is current when the first one ends
        world.Dispose();

        var next = Open();
        Assert.Equal(40, next.GetInt("Exp"));
        Assert.Equal(1, next.GetInt("Quit"));
        // OnDestroy's value reaches the file as well, so the final save has to come after
        // teardown. No test code calls Save here.
        Assert.Equal(2, next.GetInt("Destroyed"));
        Assert.False(other.Prefs.HasKey("Quit"));
    }

    /// <summary>
    /// Writes through the static Prefs and holds no world of its own, so its values go wherever the
    /// current world points at that moment.
    /// </summary>
    private sealed class SavesOnQuit : Component
    {
        protected internal override void OnApplicationQuit() => Prefs.SetInt("Quit", 1);
        protected internal override void OnDestroy() => Prefs.SetInt("Destroyed", 2);
    }

    [Fact]
    public void The_static_preferences_are_those_of_the_current_world()
    {
        using var a = TestWorld.Create();
        using var b = TestWorld.Create();
        // Both worlds use the same key, so a write to the wrong one would show up as a wrong
        // value. Enter makes a world current until the using ends, whichever world was created
        // last.
        using (a.Enter()) Prefs.SetInt("who", 1);
        using (b.Enter()) Prefs.SetInt("who", 2);
        Assert.Equal(1, a.Prefs.GetInt("who"));
        Assert.Equal(2, b.Prefs.GetInt("who"));
    }
}
