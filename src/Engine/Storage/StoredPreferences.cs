using System.Text.Json;
using System.Text.Json.Serialization;
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Storage;

/// <summary>
/// Key-value preferences of one user profile: ints, floats and strings, each key of one kind. Changes become
/// permanent only at <see cref="Save"/>, which writes a temporary file and renames it over the old one, so a crash
/// while saving never loses what was stored. A damaged or unreadable file is reported once, kept beside the new one
/// as a copy, and replaced by defaults.
/// </summary>
public sealed class StoredPreferences
{
    public const string FileName = "prefs.json";

    private static readonly JsonSerializerOptions json = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly object gate = new();
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Logger? log;

    private StoredPreferences(string? path, Logger? log)
    {
        FilePath = path;
        this.log = log;
    }

    /// <summary>Where the file lives; null for preferences kept only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>What went wrong reading the file at start-up, if anything; the damaged copy's path is in it.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Where the damaged file was kept, if one was.</summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>True when values changed since the last save or load.</summary>
    public bool HasUnsavedChanges { get; private set; }

    public static StoredPreferences InMemory() => new(null, null);

    /// <summary>
    /// Opens (or starts) the preferences in <paramref name="directory"/>. The directory is made now, not at the
    /// first save, because other files of the profile (the analytics log) are written beside the preferences
    /// from the start; temporary files that killed saves left behind are removed.
    /// </summary>
    public static StoredPreferences Open(string directory, Logger log)
    {
        var prefs = new StoredPreferences(Path.Combine(directory, FileName), log);
        try
        {
            Directory.CreateDirectory(directory);
            prefs.RemoveStaleTemporaryFiles();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warn($"Could not make the preferences directory {directory}: {ex.Message}");
        }
        prefs.Load();
        return prefs;
    }

    private string TemporaryPath(int processId) => $"{FilePath}.tmp-{processId}";

    /// <summary>
    /// Deletes "prefs.json.tmp-PID" files of processes that are gone. A file of this process's own id is stale too
    /// (ids come round again, and this store has not saved yet); one of a running process may be its save in flight.
    /// </summary>
    private void RemoveStaleTemporaryFiles()
    {
        var dir = Path.GetDirectoryName(FilePath)!;
        var prefix = Path.GetFileName(TemporaryPath(0))[..^1];
        foreach (var temp in Directory.EnumerateFiles(dir, prefix + "*"))
        {
            if (!int.TryParse(Path.GetFileName(temp).AsSpan(prefix.Length), System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture, out var pid)) continue;
            if (pid != Environment.ProcessId && IsRunning(pid)) continue;
            try { File.Delete(temp); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log?.Warn($"Could not remove the stale temporary file {temp}: {ex.Message}");
            }
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>The per-user directory of the game's data.</summary>
    public static string DefaultDirectory()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), "lurkwell-user");
        return Path.Combine(root, "Lurkwell");
    }

    private sealed class FileShape
    {
        public int Version { get; set; } = 1;
        public Dictionary<string, int>? Ints { get; set; }
        public Dictionary<string, float>? Floats { get; set; }
        public Dictionary<string, string>? Strings { get; set; }
    }

    private void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path)) return;
        try
        {
            var text = File.ReadAllText(path);
            var shape = JsonSerializer.Deserialize<FileShape>(text, json)
                ?? throw new JsonException("The file holds no object.");
            foreach (var (k, v) in shape.Ints ?? new()) ints[k] = v;
            foreach (var (k, v) in shape.Floats ?? new()) floats[k] = v;
            foreach (var (k, v) in shape.Strings ?? new())
                if (v is not null) strings[k] = v;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
            DamagedCopyPath = KeepDamagedCopy(path);
            // With the damaged file safe beside it, the next save (at the latest the one on exit) puts the defaults
            // in its place, so the damage is reported once and not at every start.
            HasUnsavedChanges = DamagedCopyPath is not null;
            LoadProblem = DamagedCopyPath is null
                ? $"The preferences at {path} could not be read ({ex.Message}); defaults are used."
                : $"The preferences at {path} could not be read ({ex.Message}); they were kept as {DamagedCopyPath} and defaults are used.";
            log?.Error(LoadProblem);
        }
    }

    /// <summary>Copies the damaged file to the first free name of "prefs.json.damaged", "….damaged-2", …</summary>
    private string? KeepDamagedCopy(string path)
    {
        for (var n = 1; n <= 10_000; n++)
        {
            var copy = n == 1 ? path + ".damaged" : $"{path}.damaged-{n}";
            if (File.Exists(copy)) continue; // an earlier damaged load's copy is never overwritten
            try
            {
                File.Copy(path, copy, overwrite: false);
                return copy;
            }
            catch (IOException) when (File.Exists(copy))
            {
                // Taken between the check and the copy; try the next name.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A file that cannot even be read is moved aside instead, which needs no reading; otherwise the
                // next save would replace it.
                try
                {
                    File.Move(path, copy);
                    return copy;
                }
                catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
                {
                    log?.Error($"Could not keep a copy of the damaged preferences: {ex.Message}");
                    return null;
                }
            }
        }
        log?.Error($"Could not keep a copy of the damaged preferences: too many copies beside {path}.");
        return null;
    }

    public bool HasKey(string key)
    {
        lock (gate) return ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);
    }

    /// <summary>The keys of every kind that begin with <paramref name="prefix"/>, in no particular order.</summary>
    public IReadOnlyList<string> KeysStartingWith(string prefix)
    {
        lock (gate)
            return ints.Keys.Concat(floats.Keys).Concat(strings.Keys)
                .Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToList();
    }

    public bool TryGetInt(string key, out int value)
    {
        lock (gate) return ints.TryGetValue(key, out value);
    }

    public bool TryGetString(string key, out string value)
    {
        lock (gate)
        {
            var found = strings.TryGetValue(key, out var v);
            value = v ?? "";
            return found;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    /// <summary>A stored NaN or infinity (a hand-edited or damaged file) reads as the default: no caller can use it.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return floats.TryGetValue(key, out var v) && float.IsFinite(v) ? v : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, () => ints[key] = value);
    public void SetFloat(string key, float value) => Set(key, () => floats[key] = value);
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, () => strings[key] = value);
    }

    private void Set(string key, Action write)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (gate)
        {
            // One kind per key: writing a key as another kind replaces it.
            ints.Remove(key);
            floats.Remove(key);
            strings.Remove(key);
            write();
            HasUnsavedChanges = true;
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (ints.Remove(key) | floats.Remove(key) | strings.Remove(key)) HasUnsavedChanges = true;
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
            HasUnsavedChanges = true;
        }
    }

    /// <summary>Writes every value. Returns false (and logs) when the file could not be written; the old file stays.</summary>
    public bool Save()
    {
        if (FilePath is null)
        {
            HasUnsavedChanges = false;
            return true;
        }
        string text;
        lock (gate)
        {
            text = JsonSerializer.Serialize(new FileShape
            {
                Ints = new(ints, StringComparer.Ordinal),
                Floats = new(floats, StringComparer.Ordinal),
                Strings = new(strings, StringComparer.Ordinal),
            }, json);
        }
        var temp = TemporaryPath(Environment.ProcessId);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            lock (gate) HasUnsavedChanges = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Could not save the preferences to {FilePath}: {ex.Message}");
            try { File.Delete(temp); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}

/// <summary>The stored preferences of the current world.</summary>
public static class Prefs
{
    private static StoredPreferences Store
        => World.Current?.Prefs ?? throw new InvalidOperationException("No current world.");

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static bool Save() => Store.Save();
}
