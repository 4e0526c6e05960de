using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Interactables;

/// <summary>One body piece of a sliced figure: a skinned mesh bound to its bone, which can be taken off to hang in the
/// air and glided back into place.</summary>
/// <remarks>
/// A taken piece keeps its pose by following its own transform (placed where its bone was, lifted 1 m) rather than a
/// frozen world-space pose, so that the lift and the glide back show on screen.
/// </remarks>
public sealed class SlicePiece : Behaviour
{
    const float Lift = 1f;

    /// <summary>Glide speed in metres per second over normalized time; content keeps it above 0, or the glide never ends.</summary>
    internal AnimationCurve speed = new(new Keyframe(0f, 2f), new Keyframe(1f, 2f));
    internal float duration = 1f;

    [NonSerialized] SkinnedMeshRenderer? _mesh;
    [NonSerialized] Transform?[] _bones = [];
    [NonSerialized] Transform? _rootBone;
    [NonSerialized] Transform? _parent;
    [NonSerialized] Vector3 _localPosition;
    [NonSerialized] Quaternion _localRotation;
    [NonSerialized] bool _recorded;

    public bool HasSliced { get; private set; }

    protected override void Awake() => _mesh = GetComponent<SkinnedMeshRenderer>();

    protected override void Start() => Record();

    void Record()
    {
        if (_recorded) return;
        _recorded = true;
        if (_mesh != null)
        {
            _bones = _mesh.Bones;
            _rootBone = _mesh.RootBone;
        }
        _parent = Transform.Parent;
        _localPosition = Transform.LocalPosition;
        _localRotation = Transform.LocalRotation;
    }

    /// <summary>Takes the piece off its skeleton and leaves it hanging 1 m above where it was.</summary>
    public void UnsetBones()
    {
        Record();
        var bone = _bones.Length > 0 ? _bones[0] : _rootBone;
        Transform.SetParent(null, true);
        if (bone.IsAlive())
        {
            Transform.Position = bone!.Position;
            Transform.Rotation = bone.Rotation;
        }
        Transform.Position += new Vector3(0f, Lift, 0f);
        if (_mesh != null)
        {
            _mesh.Bones = [];
            _mesh.RootBone = Transform;
        }
        HasSliced = true;
    }

    /// <summary>Binds the piece to its skeleton again at its recorded place.</summary>
    public void SetBones()
    {
        Record();
        if (_mesh != null)
        {
            _mesh.Bones = _bones;
            _mesh.RootBone = _rootBone;
        }
        Transform.SetParent(_parent, true);
        Transform.LocalPosition = _localPosition;
        Transform.LocalRotation = _localRotation;
        HasSliced = false;
    }

    /// <summary>Glides the piece back to 1 m above its place, then drops it into it.</summary>
    public void ResetPiece() => StartRoutine(Reseting());

    IEnumerator Reseting()
    {
        var goal = _localPosition + new Vector3(0f, Lift, 0f);
        Transform.SetParent(_parent, true);
        float t = 0f;
        while (Vector3.Distance(Transform.LocalPosition, goal) > 0f)
        {
            Transform.LocalPosition = VectorMath.MoveTowards(Transform.LocalPosition, goal, GameTime.DeltaTime * speed.Evaluate(t));
            t += GameTime.DeltaTime / duration;
            yield return null;
        }
        Transform.LocalPosition = goal;
        SetBones();
    }
}
