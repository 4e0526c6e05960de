using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Plane = Sawgrass.Engine.Math.Plane;

namespace Sawgrass.Game.Grass;

/// <summary>The main camera's frustum planes, for code that tests what the player can see.</summary>
public sealed class FrustumPlanes : Behaviour
{
    [NonSerialized] internal Camera? _mainCamera;

    /// <summary>Left, right, bottom, top, near, far; computed anew (a new array) on each read.</summary>
    public Plane[] Planes
    {
        get
        {
            var planes = new Plane[6];
            var camera = _mainCamera ?? Camera.Main;
            camera?.CalculateFrustumPlanes(planes);
            return planes;
        }
    }

    /// <summary>The same six planes written into the caller's span, for per-frame tests that must not allocate.</summary>
    public void GetPlanes(Span<Plane> six)
    {
        var camera = _mainCamera ?? Camera.Main;
        if (camera != null) camera.CalculateFrustumPlanes(six);
        else six.Clear();
    }

    protected override void Start() => _mainCamera = Camera.Main;
}
