using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Grass;

/// <summary>Bursts reward collectables evenly around a circle when a field is completed (bound to the field-completed channel).</summary>
public sealed class FieldCompleteReward : Behaviour
{
    const float Jitter = 10f;

    internal Template? _collectableTemplate;
    internal int _amount;

    public void OnFieldCompleted(int value)
    {
        int angle = GameRandom.Range(0, 360);
        if (_amount <= 0 || _collectableTemplate == null) return;
        int step = 360 / _amount;
        for (int i = 0; i < _amount; i++)
        {
            float degrees = angle + GameRandom.Range(-Jitter, Jitter);
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
            Instantiate(_collectableTemplate, Transform.Position, rotation);
            angle += step;
        }
    }
}
