using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Sawgrass.Engine.Platform;

/// <summary>Shared JSON writer settings for the files the platform layer writes.</summary>
internal static class PlatformJson
{
    /// <summary>Keeps CJK and other non-ASCII text readable in the files instead of \u escapes.</summary>
    public static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.Create(UnicodeRanges.All);

    public static readonly JsonWriterOptions Indented = new() { Encoder = Encoder, Indented = true };

    public static readonly JsonWriterOptions Compact = new() { Encoder = Encoder };
}
