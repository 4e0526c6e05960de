using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Vehicles;

/// <summary>One crossroad action: the channel heard by one crossroad character and the point it starts from.</summary>
public sealed class PassersSetting
{
    public Vector3Event? crossRoadPasser;
    public SceneObject? initPosition;
}
