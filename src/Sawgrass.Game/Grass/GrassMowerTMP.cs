using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Grass;

/// <summary>Mows every field that was present when it started, with no height rule: for scenes whose fields all exist from the start.</summary>
[ExecutionOrder(GameFrameOrder.Mower)]
public sealed class GrassMowerTMP : Behaviour
{
    [NonSerialized] internal Collider? _collider;
    internal List<FieldData> _filedDatasList = new();

    protected override void Start()
    {
        _collider = GetComponent<Collider>();
        _filedDatasList.Clear();
        foreach (var generator in SceneManager.FindObjectsOfType<GrassGenerator>(includeInactive: false))
            if (generator.IsActiveAndEnabled && generator.Field != null) _filedDatasList.Add(generator.Field);
    }

    protected override void LateUpdate()
    {
        if (_collider == null) return;
        foreach (var field in _filedDatasList) GrassMower.Mow(field.Params, _collider, requireHeight: false);
    }
}
