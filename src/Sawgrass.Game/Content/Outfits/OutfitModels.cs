/*
 * Builds one mesh per outfit from simple solids, each group of them attached to a named bone of
 * OutfitSkeleton. Part adds a group to a single bone and Pair adds one to a left and right bone,
 * with coordinates measured from that bone; Build then joins the groups into the finished mesh.
 * Vest supplies the torso shell that several outfits share and returns the builder, so that trims
 * can be chained onto it. Trims have to lie slightly outside the shell or they vanish inside it.
 */
using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Models;
using static Sawgrass.Game.Content.Outfits.OutfitSkeleton;

namespace Sawgrass.Game.Content.Outfits;

/// <summary>The outfits' meshes: hats, vests, helmets and sleeves as rigid parts a little outside the figure's own.</summary>
/// <remarks>Sizes follow <see cref="CharacterModels"/>: the head's top is 0.29 m above the neck, the shirt runs 0.1 to 0.58 m
/// above the hips with radii 0.16 to 0.21 m.</remarks>
public static class OutfitModels
{
    /// <summary>
    /// Number of sides for the round parts at head and torso; using the same count for shell and
    /// trim keeps their flat faces parallel, so a thin gap between them stays even.
    /// </summary>
    const int Round = 10;

    /// <summary>
    /// The crown rises from 0.24 to 0.35, clearing the head's top at 0.29. The ribbon's radius of
    /// 0.14 is just above the crown's 0.135 at its foot, which is what makes it visible.
    /// </summary>
    public static Mesh StrawHat() => new OutfitMesh()
        .Part(Neck, b => b
            .AddCylinder(new Vector3(0f, 0.225f, 0f), 0.25f, 0.02f, 12, Color.FromHex("#E8C872"))
            .AddFrustum(new Vector3(0f, 0.24f, 0f), 0.135f, 0.115f, 0.11f, Round, Color.FromHex("#E3BE63"))
            .AddCylinder(new Vector3(0f, 0.24f, 0f), 0.14f, 0.03f, Round, Color.FromHex("#C0392B")))
        .Build("OutfitStrawHat");

    /// <summary>
    /// The vest widens from 0.175 at y = 0.09 to 0.225 at y = 0.52, so each stripe needs its own
    /// radii. At y = 0.22 the shell measures about 0.190 and the stripe 0.196; at y = 0.36 it is
    /// 0.206 against 0.21.
    /// </summary>
    public static Mesh HiVisVest() => new OutfitMesh()
        .Part(Hips, b => Vest(b, Color.FromHex("#FF8C1A"))
            .AddFrustum(new Vector3(0f, 0.22f, 0f), 0.196f, 0.2f, 0.035f, Round, Color.FromHex("#ECECEC"))
            .AddFrustum(new Vector3(0f, 0.36f, 0f), 0.21f, 0.215f, 0.035f, Round, Color.FromHex("#ECECEC")))
        .Build("OutfitHiVisVest");

    /// <summary>
    /// The brim is shifted 0.02 forward, so it reaches 0.19 in front but only 0.15 behind, giving
    /// the hat a peak. The belt hangs from the hips bone and starts below it, at y = -0.06.
    /// </summary>
    public static Mesh HardHat() => new OutfitMesh()
        .Part(Neck, b => b
            .AddSphere(new Vector3(0f, 0.21f, 0f), new Vector3(0.145f, 0.11f, 0.15f), 1, Color.FromHex("#FFD23F"))
            .AddCylinder(new Vector3(0f, 0.2f, 0.02f), 0.17f, 0.02f, Round, Color.FromHex("#F2C12E"))
            .AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.03f, 0.04f, 0.26f), Color.FromHex("#F2C12E")))
        .Part(Hips, b => b
            .AddFrustum(new Vector3(0f, -0.06f, 0f), 0.17f, 0.17f, 0.07f, Round, Color.FromHex("#6B4F2A")))
        .Build("OutfitHardHat");

    /// <summary>
    /// The badge sits off centre, where the round vest curves back to about z = 0.18; its front at
    /// 0.215 stays clear of the cloth.
    /// </summary>
    public static Mesh Ranger() => new OutfitMesh()
        .Part(Neck, b => b
            .AddSphere(new Vector3(0f, 0.22f, -0.005f), new Vector3(0.135f, 0.085f, 0.135f), 1, Color.FromHex("#2E6B35"))
            .AddBox(new Vector3(0f, 0.215f, 0.14f), new Vector3(0.17f, 0.015f, 0.1f), Color.FromHex("#245528")))
        .Part(Hips, b => Vest(b, Color.FromHex("#4C8C4A"))
            .AddBox(new Vector3(0.1f, 0.38f, 0.2f), new Vector3(0.07f, 0.07f, 0.03f), Color.FromHex("#E0B84A")))
        .Build("OutfitRanger");

    /// <summary>
    /// The red strip's front at z = 0.215 only just clears the vest, whose radius is 0.212 at the
    /// strip's top, so a wider vest would swallow it. The plume starts at 0.32, below the helmet's
    /// top at 0.34, to leave no gap. Multiplying the shoulder offset by side mirrors the two
    /// plates.
    /// </summary>
    public static Mesh Knight()
    {
        var steel = Color.FromHex("#B8C0C8");
        return new OutfitMesh()
            .Part(Neck, b => b
                .AddCylinder(new Vector3(0f, 0.04f, 0f), 0.145f, 0.24f, Round, steel)
                .AddSphere(new Vector3(0f, 0.28f, 0f), new Vector3(0.145f, 0.06f, 0.145f), 1, steel)
                .AddBox(new Vector3(0f, 0.17f, 0.14f), new Vector3(0.2f, 0.025f, 0.02f), Color.FromHex("#2A2F36"))
                .AddCone(new Vector3(0f, 0.32f, 0f), 0.04f, 0.16f, 6, Color.FromHex("#D0312D")))
            .Part(Hips, b => Vest(b, steel)
                .AddBox(new Vector3(0f, 0.3f, 0.205f), new Vector3(0.06f, 0.22f, 0.02f), Color.FromHex("#D0312D")))
            .Pair(LeftShoulder, RightShoulder, (b, side) => b
                .AddSphere(new Vector3(side * 0.02f, 0.02f, 0f), new Vector3(0.095f, 0.065f, 0.095f), 1, steel))
            .Build("OutfitKnight");
    }

    /// <summary>
    /// Sleeves and legs are split at elbow and knee so that each piece moves with its own bone.
    /// Every piece hangs down from its joint: its base is at minus its length, and its second
    /// radius is the one at the joint. Neighbouring radii match, 0.055 at the elbow and 0.075 at
    /// the knee, so the suit looks unbroken when straight. The visor reaches z = 0.205, past the
    /// helmet's 0.19, and so shows only at the front.
    /// </summary>
    public static Mesh Astronaut()
    {
        var suit = Color.FromHex("#F4F6F8");
        return new OutfitMesh()
            .Part(Neck, b => b
                .AddSphere(new Vector3(0f, 0.16f, 0f), new Vector3(0.19f, 0.19f, 0.19f), 2, suit)
                .AddSphere(new Vector3(0f, 0.17f, 0.075f), new Vector3(0.14f, 0.11f, 0.13f), 1, Color.FromHex("#1F3A68")))
            .Part(Hips, b => Vest(b, suit)
                .AddBox(new Vector3(0f, 0.32f, -0.24f), new Vector3(0.3f, 0.34f, 0.12f), Color.FromHex("#D9DDE2"))
                .AddBox(new Vector3(0f, 0.34f, 0.2f), new Vector3(0.12f, 0.08f, 0.03f), Color.FromHex("#E8483F")))
            .Pair(LeftShoulder, RightShoulder, (b, _) => b
                .AddSphere(Vector3.Zero, new Vector3(0.078f), 0, suit)
                .AddFrustum(new Vector3(0f, -0.27f, 0f), 0.055f, 0.07f, 0.27f, 6, suit))
            .Pair(LeftElbow, RightElbow, (b, _) => b.AddFrustum(new Vector3(0f, -0.2f, 0f), 0.05f, 0.055f, 0.2f, 6, suit))
            .Pair(LeftHip, RightHip, (b, _) => b.AddFrustum(new Vector3(0f, -0.43f, 0f), 0.075f, 0.095f, 0.43f, 6, suit))
            .Pair(LeftKnee, RightKnee, (b, _) => b.AddFrustum(new Vector3(0f, -0.34f, 0f), 0.065f, 0.075f, 0.34f, 6, suit))
            .Build("OutfitAstronaut");
    }

    /// <summary>
    /// A cylinder with 3 sides is a triangular slab, which gives the three-cornered brim. The sash
    /// has a radius of 0.185 to 0.19, against about 0.18 for the vest at that height.
    /// </summary>
    public static Mesh Pirate()
    {
        var black = Color.FromHex("#22252B");
        return new OutfitMesh()
            .Part(Neck, b => b
                .AddCylinder(new Vector3(0f, 0.22f, 0f), 0.21f, 0.03f, 3, black)
                .AddFrustum(new Vector3(0f, 0.24f, 0f), 0.13f, 0.1f, 0.1f, Round, black)
                .AddBox(new Vector3(0f, 0.3f, 0.12f), new Vector3(0.05f, 0.05f, 0.02f), Color.FromHex("#F4F1E8")))
            .Part(Hips, b => Vest(b, Color.FromHex("#B3262E"))
                .AddFrustum(new Vector3(0f, 0.08f, 0f), 0.185f, 0.19f, 0.06f, Round, Color.FromHex("#E3B341")))
            .Build("OutfitPirate");
    }

    // A sleeveless shell just outside the shirt, from the belt to the shoulders.
    static MeshBuilder Vest(MeshBuilder b, Color color) => b
        .AddFrustum(new Vector3(0f, 0.09f, 0f), 0.175f, 0.225f, 0.43f, Round, color)
        .AddFrustum(new Vector3(0f, 0.52f, 0f), 0.225f, 0.1f, 0.07f, Round, color);
}
