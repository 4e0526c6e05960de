using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Platform;

/// <summary>Static access to the current runtime's preference store, the way game code reaches it.</summary>
/// <remarks>
/// The store is <see cref="Runtime.Preferences"/> of the runtime current on the calling thread, so runtimes side by
/// side never share saves; a runtime that was given none gets a fresh in-memory store on first use. With no runtime
/// current (tools, some tests) the calling thread has an in-memory store of its own.
/// </remarks>
public static class Prefs
{
    [ThreadStatic]
    static PreferenceStore? _detached;

    /// <summary>The store the static methods use on this thread.</summary>
    public static PreferenceStore Current => Runtime.Current is { } runtime
        ? runtime.Preferences ??= PreferenceStore.InMemory()
        : _detached ??= PreferenceStore.InMemory();

    /// <summary>Makes <paramref name="store"/> the current store: the current runtime's, or this thread's when none is current.</summary>
    public static void Use(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (Runtime.Current is { } runtime) runtime.Preferences = store;
        else _detached = store;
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
