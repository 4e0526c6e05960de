using System.Numerics;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Models;

/// <summary>The character as rigid parts, each modelled around its own joint (the part's origin is the point it turns about).</summary>
/// <remarks>
/// Joint offsets are in the parent part's space with no rotation: Hips from the character's root on the ground,
/// Neck and the shoulders from the torso (whose origin is the hips), Elbow from an upper arm, the hip joints from the
/// hips, Knee from an upper leg. Left is -x, forward is +z. Arm and leg meshes serve both sides.
/// </remarks>
public sealed record CharacterParts(
    Mesh Head, Mesh Torso, Mesh UpperArm, Mesh LowerArm, Mesh UpperLeg, Mesh LowerLeg,
    Vector3 Hips, Vector3 Neck, Vector3 LeftShoulder, Vector3 RightShoulder, Vector3 Elbow,
    Vector3 LeftHip, Vector3 RightHip, Vector3 Knee);
