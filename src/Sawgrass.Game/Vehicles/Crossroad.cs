using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Characters;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Vehicles;

/// <summary>The one crossroad sector: moved to each gap the level manager leaves for it, where it re-arms its detector and
/// tells the hay truck where to appear.</summary>
public sealed class Crossroad : Behaviour
{
    public SceneObject? hayTruckSpawnPoint;
    public Vector3Event? onHayTruckReplaced;
    [NonSerialized] internal CheracterDetector? crossroadreachDetector;

    public CheracterDetector? Detector => crossroadreachDetector ??= GetComponent<CheracterDetector>();

    protected override void Start() => crossroadreachDetector ??= GetComponent<CheracterDetector>();

    /// <summary>Bound to the level manager's crossroad-placed channel.</summary>
    public void Replace(Vector3 pos)
    {
        SceneObject.SetActive(true);
        Transform.Position = pos;
        if (onHayTruckReplaced.IsAlive() && hayTruckSpawnPoint.IsAlive()) onHayTruckReplaced.Raise(hayTruckSpawnPoint.Transform.Position);
        else DebugLog.Warning($"{DisplayText}: no hay-truck channel or spawn point; skipped.");
        Detector?.ResetTrigger();
    }
}
