/*
 * Checks the two IAnalytics implementations: JsonlAnalytics, which appends one JSON object per
 * event to analytics.jsonl, and InMemoryAnalytics, which keeps events in a list. The file tests
 * write into a temporary folder and parse the result back through ReadLines and AttributeNames.
 * The failure tests make writing impossible in different ways and require a logged warning instead
 * of an exception, with repeated failures reported once until a write succeeds.
 */
using System.Text.Json;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;

namespace Sawgrass.Engine.Tests.Platform;

public class AnalyticsTests
{
    /// <summary>
    /// Parses each line on its own, so a line that is not one complete JSON document makes the test
    /// fail with an exception.
    /// </summary>
    static JsonElement[] ReadLines(string path) =>
        File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement).ToArray();

    /// <summary>
    /// Properties are enumerated in document order, which lets the callers check the order in which
    /// attributes were written.
    /// </summary>
    static string[] AttributeNames(JsonElement line) =>
        line.GetProperty("attributes").EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void Event_WritesOneJsonLinePerEventWithAttributesInInsertionOrder()
    {
        using var dir = new TempFolder();
        IAnalytics analytics = new JsonlAnalytics(dir.Path);

        analytics.Event("shop_open");
        // The names are out of alphabetical order, so sorting would show. The last value holds
        // quotes, a line break and a backslash; were the line break not escaped, the file would
        // have more than two lines.
        analytics.Event("buy", [new("zeta", "1"), new("alpha", "收割机"), new("mid", "say \"hi\"\n\\ <b>")]);

        var lines = ReadLines(dir.File("analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        Assert.Equal("shop_open", lines[0].GetProperty("event").GetString());
        Assert.Empty(AttributeNames(lines[0]));
        Assert.Equal(["event", "attributes"], lines[1].EnumerateObject().Select(p => p.Name));
        Assert.Equal(["zeta", "alpha", "mid"], AttributeNames(lines[1]));
        Assert.Equal("收割机", lines[1].GetProperty("attributes").GetProperty("alpha").GetString());
        Assert.Equal("say \"hi\"\n\\ <b>", lines[1].GetProperty("attributes").GetProperty("mid").GetString());
        Assert.Contains("收割机", File.ReadAllText(dir.File("analytics.jsonl")));
    }

    [Fact]
    public void LevelCalls_WriteNamedEventsWithLevelAndScore()
    {
        using var dir = new TempFolder();
        IAnalytics analytics = new JsonlAnalytics(dir.Path);

        analytics.LevelStarted(4);
        analytics.LevelFinished(4, 1200);
        analytics.LevelFailed(5, -3);

        var lines = ReadLines(dir.File("analytics.jsonl"));
        Assert.Equal(["level_start", "level_finished", "level_failed"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal(["level"], AttributeNames(lines[0]));
        // Numbers are stored as JSON strings; GetString would throw on a number token.
        Assert.Equal("4", lines[0].GetProperty("attributes").GetProperty("level").GetString());
        Assert.Equal(["level", "score"], AttributeNames(lines[1]));
        Assert.Equal("1200", lines[1].GetProperty("attributes").GetProperty("score").GetString());
        Assert.Equal("-3", lines[2].GetProperty("attributes").GetProperty("score").GetString());
    }

    [Fact]
    public void Event_WhenFolderIsMissing_WarnsInsteadOfThrowing()
    {
        using var dir = new TempFolder();
        // The folder is never created, so the write must fail; the analytics object is expected
        // not to create it.
        var analytics = new JsonlAnalytics(Path.Combine(dir.Path, "gone"));

        analytics.Event("lost_event");

        Assert.True(DebugLog.Contains(LogLevel.Warning, "\"lost_event\""));
    }

    [Fact]
    public void Event_WhileWritesKeepFailing_WarnsOnceAndAgainOnlyAfterAWriteSucceeded()
    {
        using var dir = new TempFolder();
        var folder = Path.Combine(dir.Path, "data");
        var analytics = new JsonlAnalytics(folder);
        // Filtering by folder path keeps warnings from elsewhere out of the count.
        int Warnings() => DebugLog.Snapshot().Count(e => e.Level == LogLevel.Warning && e.Message.Contains(folder, StringComparison.Ordinal));

        for (int i = 0; i < 5; i++) analytics.Event("lost");
        Assert.Equal(1, Warnings());

        Directory.CreateDirectory(folder);
        // This successful write rearms the warning. The five failures before it gave one warning,
        // and the failure after the folder is deleted gives the second.
        analytics.Event("kept");
        Directory.Delete(folder, recursive: true);
        analytics.Event("lost");

        Assert.Equal(2, Warnings());
    }

    [Fact]
    public void Event_OnAFullDisk_WarnsOnceAndGoesOn()
    {
        // Writes to /dev/full fail with "no space left on device", as on a full disk.
        if (!File.Exists("/dev/full")) return;
        using var dir = new TempFolder();
        // The link bears the log's file name, so the events are written to the device. Where the
        // device does not exist, the test returns early and checks nothing.
        File.CreateSymbolicLink(dir.File(JsonlAnalytics.FileName), "/dev/full");
        var analytics = new JsonlAnalytics(dir.Path);

        for (int i = 0; i < 3; i++) analytics.Event("level_start", [new("level", "1")]);

        Assert.Single(DebugLog.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains(dir.Path, StringComparison.Ordinal));
    }

    [Fact]
    public void InMemory_RecordsACopyOfTheAttributes()
    {
        IAnalytics analytics = new InMemoryAnalytics();
        var attributes = new List<KeyValuePair<string, string>> { new("a", "1") };

        analytics.Event("e", attributes);
        // Changing the caller's list after the call must not alter the recorded event, which still
        // has to hold the single attribute.
        attributes.Add(new("b", "2"));
        analytics.LevelFinished(2, 10);

        var events = ((InMemoryAnalytics)analytics).Events;
        Assert.Equal([new KeyValuePair<string, string>("a", "1")], events[0].Attributes);
        Assert.Equal("level_finished", events[1].Name);
        Assert.Equal([new("level", "2"), new KeyValuePair<string, string>("score", "10")], events[1].Attributes);
    }
}
