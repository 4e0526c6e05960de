using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Characters.Rodents;

/// <summary>The rodent's saw detector: late in every frame, a world-aligned box around it looks for the saw's shapes.</summary>
/// <remarks>Both events are raised every frame, not only on a change.</remarks>
[ExecutionOrder(GameFrameOrder.FieldDwellers)]
public sealed class RodentTrigger : Behaviour
{
    internal Vector3 _sawTriggerSize = Vector3.One;
    internal int _triggerMask;
    [NonSerialized] bool _isSawNearby;

    public readonly CallbackList OnSawNearby = new();
    public readonly CallbackList OnSawGone = new();

    /// <summary>Whether the saw was inside the box at the last test; setting it tells the listeners.</summary>
    public bool IsSawNearby
    {
        get => _isSawNearby;
        set
        {
            _isSawNearby = value;
            if (value) OnSawNearby.Invoke();
            else OnSawGone.Invoke();
        }
    }

    protected override void OnEnable() => _isSawNearby = false;

    protected override void LateUpdate() =>
        IsSawNearby = Physics.CheckBox(Transform.Position, _sawTriggerSize * 0.5f, Quaternion.Identity, _triggerMask);
}
