using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Interactables;

/// <summary>The overlay camera that draws rewards on their way to the HUD over everything else, with the main camera's view.</summary>
/// <remarks>It sits on a child of the main camera; the main camera's own view changes (the saw's pull-back), so it is copied every frame.</remarks>
public sealed class FlyingRewardsCamera : Behaviour
{
    internal Camera? _mainCamera;

    protected override void LateUpdate()
    {
        var own = GetComponent<Camera>();
        if (own == null || !_mainCamera.IsAlive()) return;
        own.FieldOfView = _mainCamera!.FieldOfView;
        own.MinAspect = _mainCamera.MinAspect;
        own.NearClipPlane = _mainCamera.NearClipPlane;
        own.FarClipPlane = _mainCamera.FarClipPlane;
        own.Orthographic = _mainCamera.Orthographic;
        own.OrthographicSize = _mainCamera.OrthographicSize;
    }
}
