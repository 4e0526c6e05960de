/*
 * Models the character as separate body parts, together with the joint offsets at which a rig puts
 * them together. Build settles the colours, calls one method per mesh and works out the neck,
 * shoulders, elbow and knee from the same lengths that shape the meshes. Limbs hang down from
 * their joint at the origin, so that turning a part swings it about that joint.
 */
using System.Numerics;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Models;

/// <summary>The player character as parts for rigid skinning: about 1.7 m tall with the hips at 0.9 m.</summary>
public static class CharacterModels
{
    /// <summary>
    /// Tied to the leg length: 0.9 less the hip joints' drop of 0.02 and two segments of 0.44 puts
    /// the soles at exactly 0. Changing either value alone makes the feet float or sink.
    /// </summary>
    public const float HipHeight = 0.9f;
    const float TorsoHeight = 0.58f;
    const float LegSegment = 0.44f;
    const float ArmSegment = 0.28f;

    public static CharacterParts Build(CharacterColors? colors = null)
    {
        var c = colors ?? CharacterColors.Default;
        return new CharacterParts(
            Head(c), Torso(c), UpperArm(c), LowerArm(c), UpperLeg(c), LowerLeg(c),
            Hips: new Vector3(0f, HipHeight, 0f),
            Neck: new Vector3(0f, TorsoHeight, 0f),
            LeftShoulder: new Vector3(-0.25f, TorsoHeight - 0.07f, 0f),
            RightShoulder: new Vector3(0.25f, TorsoHeight - 0.07f, 0f),
            Elbow: new Vector3(0f, -ArmSegment, 0f),
            LeftHip: new Vector3(-0.1f, -0.02f, 0f),
            RightHip: new Vector3(0.1f, -0.02f, 0f),
            Knee: new Vector3(0f, -LegSegment, 0f));
    }

    static Mesh Head(CharacterColors c)
    {
        var b = new MeshBuilder()
            .AddCylinder(Vector3.Zero, 0.05f, 0.06f, 6, c.Skin)
            .AddSphere(new Vector3(0f, 0.15f, 0f), new Vector3(0.12f, 0.13f, 0.12f), 1, c.Skin)
            .AddSphere(new Vector3(0f, 0.21f, -0.015f), new Vector3(0.125f, 0.08f, 0.12f), 1, c.Hair)
            .AddBox(new Vector3(0f, 0.14f, 0.12f), new Vector3(0.03f, 0.04f, 0.04f), c.Skin);
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * 0.045f, 0.175f, 0.108f), new Vector3(0.025f, 0.03f, 0.02f), PropPalette.Eyes);
        return b.Build("CharacterHead");
    }

    /// <summary>
    /// Three frustums stacked without gaps: trousers from -0.05 to 0.1, shirt to 0.52, shoulders to
    /// the neck at 0.58. Only the shirt's height follows TorsoHeight.
    /// </summary>
    static Mesh Torso(CharacterColors c) => new MeshBuilder()
        .AddFrustum(new Vector3(0f, -0.05f, 0f), 0.16f, 0.15f, 0.15f, 8, c.Trousers)
        .AddFrustum(new Vector3(0f, 0.1f, 0f), 0.16f, 0.21f, TorsoHeight - 0.16f, 8, c.Shirt)
        .AddFrustum(new Vector3(0f, TorsoHeight - 0.06f, 0f), 0.21f, 0.08f, 0.06f, 8, c.Shirt)
        .Build("CharacterTorso");

    static Mesh UpperArm(CharacterColors c) => new MeshBuilder()
        .AddSphere(Vector3.Zero, new Vector3(0.065f), 0, c.Shirt)
        .AddFrustum(new Vector3(0f, -ArmSegment, 0f), 0.045f, 0.06f, ArmSegment, 6, c.Shirt)
        .Build("CharacterUpperArm");

    /// <summary>
    /// These lengths are fixed numbers, so a changed ArmSegment moves the elbow but does not
    /// stretch the forearm.
    /// </summary>
    static Mesh LowerArm(CharacterColors c) => new MeshBuilder()
        .AddFrustum(new Vector3(0f, -0.24f, 0f), 0.038f, 0.045f, 0.24f, 6, c.Skin)
        .AddSphere(new Vector3(0f, -0.28f, 0f), new Vector3(0.05f, 0.06f, 0.04f), 0, c.Skin)
        .Build("CharacterLowerArm");

    static Mesh UpperLeg(CharacterColors c) => new MeshBuilder()
        .AddFrustum(new Vector3(0f, -LegSegment, 0f), 0.065f, 0.085f, LegSegment, 6, c.Trousers)
        .Build("CharacterUpperLeg");

    /// <summary>
    /// The shin stops 0.06 above the sole and the shoe is 0.08 high, so they overlap by 0.02 and no
    /// gap shows at the ankle.
    /// </summary>
    static Mesh LowerLeg(CharacterColors c) => new MeshBuilder()
        .AddFrustum(new Vector3(0f, -LegSegment + 0.06f, 0f), 0.055f, 0.065f, LegSegment - 0.06f, 6, c.Trousers)
        .AddBox(new Vector3(0f, -LegSegment + 0.04f, 0.04f), new Vector3(0.11f, 0.08f, 0.24f), c.Shoes)
        .Build("CharacterLowerLeg");
}
