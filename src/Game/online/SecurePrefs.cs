using System.Text;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Storage;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Online;

/// <summary>
/// The profile's protected values: the current world's preferences seen through the encrypted store, with the
/// key and name IV of the deployment settings.
/// </summary>
public static class SecurePrefs
{
    /// <summary>Where earlier builds kept these values in the clear.</summary>
    public const string LegacyPrefix = "secure.";

    private static readonly WorldStatic<EncryptedPrefs> store = new();

    /// <summary>The current world's store, opened on first use with the deployment's key.</summary>
    public static EncryptedPrefs Store
    {
        get
        {
            if (store.Value is { } open) return open;
            var world = World.Current ?? throw new InvalidOperationException("No current world.");
            var settings = GameSettings.Current;
            var opened = new EncryptedPrefs(world.Prefs, Encoding.ASCII.GetBytes(settings.PrefsKey), settings.PrefsIV);
            Use(opened);
            return opened;
        }
    }

    /// <summary>Makes <paramref name="encrypted"/> the current world's store, moving in values left in the clear.</summary>
    public static void Use(EncryptedPrefs encrypted)
    {
        ArgumentNullException.ThrowIfNull(encrypted);
        MoveLegacyValues(encrypted);
        store.Value = encrypted;
    }

    /// <summary>
    /// Moves each "secure." value into the store and removes it, saving at once so no clear copy stays on disk. A
    /// value the store already holds is newer and stays.
    /// </summary>
    private static void MoveLegacyValues(EncryptedPrefs encrypted)
    {
        var plain = encrypted.Plain;
        var legacy = plain.KeysStartingWith(LegacyPrefix);
        var moved = false;
        foreach (var old in legacy)
        {
            var name = old[LegacyPrefix.Length..];
            if (name.Length > 0 && !encrypted.HasKey(name))
            {
                if (plain.TryGetInt(old, out var number)) encrypted.SetInt(name, number);
                else if (plain.TryGetString(old, out var text)) encrypted.SetString(name, text);
            }
            plain.DeleteKey(old);
            moved = true;
        }
        if (moved) plain.Save();
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool Save() => Store.Save();
}
