using System.Globalization;

namespace Sawgrass.Engine.Platform;

/// <summary>Analytics events of the publishing SDK: custom events with ordered string attributes, and level calls.</summary>
public interface IAnalytics
{
    /// <summary>Records one event; attributes keep the order given.</summary>
    void Event(string name, IReadOnlyList<KeyValuePair<string, string>>? attributes = null);

    void LevelStarted(int level) =>
        Event("level_start", [Attribute("level", level)]);

    void LevelFinished(int level, int score) =>
        Event("level_finished", [Attribute("level", level), Attribute("score", score)]);

    void LevelFailed(int level, int score) =>
        Event("level_failed", [Attribute("level", level), Attribute("score", score)]);

    private static KeyValuePair<string, string> Attribute(string key, int value) =>
        new(key, value.ToString(CultureInfo.InvariantCulture));
}
