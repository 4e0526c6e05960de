using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Grass;

/// <summary>An object drawn into the push map (layer 13): its material learns how far it moved in the last frame.</summary>
/// <remarks>It keeps itself axis-aligned so its imprint does not turn with its parent.</remarks>
public sealed class GrassPusher : Behaviour
{
    [NonSerialized] internal Material? _material;
    [NonSerialized] internal Vector3 _lastPosition;

    protected override void Start()
    {
        _material = GetComponent<MeshRenderer>()?.Material;
        _lastPosition = Transform.Position;
    }

    protected override void LateUpdate()
    {
        var position = Transform.Position;
        _material?.SetVector("_Velocity", new Vector4(position - _lastPosition, 0f));
        Transform.Rotation = Quaternion.Identity;
        _lastPosition = position;
    }
}
