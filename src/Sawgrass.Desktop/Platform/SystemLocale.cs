using System.Globalization;

namespace Sawgrass.Desktop.Platform;

/// <summary>The user's locale, as the system states it.</summary>
/// <remarks>The build runs with invariant globalization, so on Unix the locale variables are read directly, in the
/// order the C library honours them; elsewhere the UI culture's name is used.</remarks>
internal static class SystemLocale
{
    public static string Name(Func<string, string?>? variable = null)
    {
        variable ??= Environment.GetEnvironmentVariable;
        foreach (var name in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
            if (variable(name) is { Length: > 0 } value) return value;
        return CultureInfo.CurrentUICulture.Name;
    }
}
