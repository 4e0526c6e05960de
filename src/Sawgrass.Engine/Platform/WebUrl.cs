namespace Sawgrass.Engine.Platform;

/// <summary>The one check for URLs the game may hand to a browser or an HTTP client.</summary>
internal static class WebUrl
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
}
