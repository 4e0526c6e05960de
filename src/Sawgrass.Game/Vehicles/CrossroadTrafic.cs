using Sawgrass.Engine.Core;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Vehicles;

/// <summary>Chooses the crossroad's action, by the level's row in the preset table or at random, and brings that action's
/// character to its start by its channel.</summary>
public sealed class CrossroadTrafic : Behaviour
{
    public bool isActive = true;
    public CrossroadActionPreset? actionPreset;
    public PassersSetting[] passersSettings = [];

    [NonSerialized] bool _warnedEmpty;

    /// <summary>The action of the current level's first valid row, else a random one.</summary>
    public void PickActionByFieldIndex()
    {
        if (!isActive) return;
        int level = LevelManager.Instance?.Level ?? 0;
        foreach (var preset in actionPreset?.actionPresets ?? [])
        {
            if (preset.fieldIndex != level || preset.actionIndex < 0 || preset.actionIndex >= passersSettings.Length) continue;
            Take(preset.actionIndex);
            return;
        }
        PickRandomAction();
    }

    public void PickRandomAction()
    {
        if (!isActive) return;
        if (passersSettings.Length == 0)
        {
            if (!_warnedEmpty) DebugLog.Warning($"{DisplayText}: no crossroad actions to pick from.");
            _warnedEmpty = true;
            return;
        }
        Take(GameRandom.Range(0, passersSettings.Length));
    }

    void Take(int index)
    {
        var setting = passersSettings[index];
        var channel = setting?.crossRoadPasser;
        if (!channel.IsAlive())
        {
            DebugLog.Warning($"{DisplayText}: crossroad action {index} has no channel; skipped.");
            return;
        }
        if (!setting!.initPosition.IsAlive())
        {
            DebugLog.Warning($"{DisplayText}: crossroad action {index} ({channel.Name}) has no start point; skipped.");
            return;
        }
        var start = setting.initPosition.Transform.Position;
        DebugLog.Log($"Crossroad: action {index} ({channel.Name}) at {start}.");
        channel.Raise(start);
    }
}
