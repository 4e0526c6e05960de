namespace Sawgrass.Engine.Platform;

/// <summary>Static access to the current preference store, the way game code reaches it.</summary>
/// <remarks>
/// <see cref="Current"/> is per thread so that parallel tests each get their own store; the host calls
/// <see cref="Use"/> on the main thread at start-up. Without it a fresh in-memory store is made on first use.
/// </remarks>
public static class Prefs
{
    [ThreadStatic]
    static PreferenceStore? _current;

    /// <summary>The store the static methods use on this thread.</summary>
    public static PreferenceStore Current => _current ??= PreferenceStore.InMemory();

    /// <summary>Makes <paramref name="store"/> the current store on this thread.</summary>
    public static void Use(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _current = store;
    }

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Current.SetString(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);
    public static bool HasKey(string key) => Current.HasKey(key);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
    public static void DeleteAll() => Current.DeleteAll();
    public static bool Save() => Current.Save();
}
