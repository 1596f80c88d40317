using Lurkwell.Engine.Storage;

namespace Lurkwell.Game.Online;

/// <summary>
/// The profile's protected values. Until the encrypted store is built they live in the plain preferences under
/// their own names; callers already go through here, so the store can change underneath them.
/// </summary>
public static class SecurePrefs
{
    public static int GetInt(string key, int defaultValue = 0) => Prefs.GetInt("secure." + key, defaultValue);
    public static void SetInt(string key, int value) => Prefs.SetInt("secure." + key, value);
    public static string GetString(string key, string defaultValue = "") => Prefs.GetString("secure." + key, defaultValue);
    public static void SetString(string key, string value) => Prefs.SetString("secure." + key, value);
}
