using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Grass;

namespace Sawgrass.Game.Interactables;

/// <summary>A figure that walks on while a mower takes its body pieces one per touch; with every piece taken it stands
/// still, and <see cref="ResetPieces"/> puts it together again.</summary>
/// <remarks>
/// It walks along its own facing and turns back after <see cref="_walkRange"/> metres, so it paces its field instead of
/// leaving it. When <see cref="_rebuildDelay"/> is above 0 it rebuilds itself that many seconds after its last piece went.
/// </remarks>
public sealed class SlicedHuman : Behaviour
{
    const float WalkSpeed = 2f;

    internal SlicePiece[] slicePieces = [];
    internal float cooldownTime = 0.3f;
    internal float _walkRange = 8f;
    internal float _rebuildDelay;

    [NonSerialized] internal int currentSliceIndex;
    [NonSerialized] bool onCooldown;
    [NonSerialized] bool _rebuilding;
    [NonSerialized] float _walked;
    [NonSerialized] AnimationController? _animator;

    /// <summary>True while pieces remain to be taken.</summary>
    public bool HasPieces => currentSliceIndex < slicePieces.Length;

    public AnimationController? Animator => _animator;

    protected override void Awake()
    {
        _animator = GetComponentInChildren<AnimationController>();
        if (slicePieces.Length == 0) slicePieces = [.. GetComponentsInChildren<SlicePiece>(true)];
    }

    protected override void Update()
    {
        if (!HasPieces)
        {
            if (_animator != null) _animator.Enabled = false;
            return;
        }
        if (_rebuilding) return;
        float step = WalkSpeed * GameTime.DeltaTime;
        Transform.Translate(new Vector3(0f, 0f, step), Space.Self);
        _walked += step;
        if (_walked < _walkRange) return;
        _walked = 0f;
        Transform.Rotate(Vector3.UnitY, 180f, Space.World);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (onCooldown || _rebuilding || !HasPieces || other.GetComponent<GrassMower>() == null) return;
        onCooldown = true;
        StartRoutine(Cooldown());
        slicePieces[currentSliceIndex].UnsetBones();
        currentSliceIndex++;
        if (!HasPieces && _rebuildDelay > 0f) StartRoutine(RebuildLater());
    }

    // Taken pieces hang outside the figure's hierarchy; they go with it when its field is cleared.
    protected override void OnDestroy()
    {
        foreach (var piece in slicePieces)
            if (piece.IsAlive() && piece.Transform.Parent != Transform) Destroy(piece.SceneObject);
    }

    IEnumerator Cooldown()
    {
        yield return new WaitSeconds(cooldownTime);
        onCooldown = false;
    }

    IEnumerator RebuildLater()
    {
        yield return new WaitSeconds(_rebuildDelay);
        ResetPieces();
    }

    /// <summary>Glides the pieces back, last first, and lets the figure walk again once every one is in place.</summary>
    public void ResetPieces() => StartRoutine(ResetingPieces());

    IEnumerator ResetingPieces()
    {
        _rebuilding = true;
        for (int i = slicePieces.Length - 1; i >= 0; i--)
        {
            slicePieces[i].ResetPiece();
            yield return new WaitSeconds(0.1f);
        }
        foreach (var piece in slicePieces)
            while (piece.HasSliced) yield return null;
        if (_animator != null) _animator.Enabled = true;
        currentSliceIndex = 0;
        _rebuilding = false;
    }
}
