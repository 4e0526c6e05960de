using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Vehicles;

/// <summary>Puts the truck where it comes out from: hidden until then unless it is owned.</summary>
// After the level manager, which loads the saved ownership and lays the fields at its start.
[ExecutionOrder(GameFrameOrder.FieldDwellers)]
public sealed class TruckHandlerOld : Behaviour
{
    public SceneObject? truckView;
    public Vector3 onRaplaceRotation = new(0f, 180f, 0f);

    protected override void Start()
    {
        if (truckView.IsAlive() && LevelManager.Instance is not { IsOwnsTruck: true }) truckView.SetActive(false);
    }

    public void Replace(Vector3 pos)
    {
        if (!truckView.IsAlive()) return;
        var t = truckView.Transform;
        t.Position = new Vector3(pos.X, t.Position.Y, pos.Z);
        t.Rotation = QuaternionMath.Euler(onRaplaceRotation);
        truckView.SetActive(true);
    }
}
