using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Grass;

/// <summary>A border that goes away when the field of its level is completed (bound to the field-completed channel).</summary>
public sealed class DisableBorder : Behaviour
{
    internal int _fieldIndex;

    public void OnFieldCompleted(int index)
    {
        if (index == _fieldIndex) SceneObject.SetActive(false);
    }
}
