using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Platform;

/// <summary>The one check for URLs the game may hand to a browser or an HTTP client.</summary>
public static class WebUrl
{
    /// <summary>True for an absolute http or https URL with a host and no embedded user name or password.</summary>
    public static bool TryParse(string? text, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text, UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        if (parsed.Host.Length == 0 || parsed.UserInfo.Length != 0)
            return false;
        uri = parsed;
        return true;
    }

    /// <summary><see cref="TryParse"/> for a browser about to open <paramref name="url"/>: a refusal is warned about.</summary>
    /// <remarks>file:, javascript: and relative paths would let a setting run or open local things, so only web URLs pass.</remarks>
    public static bool TryParseForBrowser(string? url, out Uri uri)
    {
        if (TryParse(url, out uri)) return true;
        DebugLog.Warning($"browser: refused to open \"{url}\": only absolute http or https URLs are allowed");
        return false;
    }
}
