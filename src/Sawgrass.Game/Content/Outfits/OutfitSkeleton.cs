using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Models;

namespace Sawgrass.Game.Content.Outfits;

/// <summary>The bone list outfits are skinned to: the jointed figure's bones in a fixed order, carried by the
/// character's base skinned mesh.</summary>
/// <remarks>The figure itself is drawn by one mesh per bone; the base mesh draws nothing and only lends its bones.</remarks>
public static class OutfitSkeleton
{
    public const int Hips = 0;
    public const int Neck = 1;
    public const int LeftShoulder = 2;
    public const int LeftElbow = 3;
    public const int RightShoulder = 4;
    public const int RightElbow = 5;
    public const int LeftHip = 6;
    public const int LeftKnee = 7;
    public const int RightHip = 8;
    public const int RightKnee = 9;

    /// <summary>The bones' paths below the figure's root, by index.</summary>
    public static readonly string[] BonePaths =
    [
        FigureBones.Hips, FigureBones.Neck,
        FigureBones.LeftShoulder, FigureBones.LeftElbow, FigureBones.RightShoulder, FigureBones.RightElbow,
        FigureBones.LeftHip, FigureBones.LeftKnee, FigureBones.RightHip, FigureBones.RightKnee,
    ];

    /// <summary>Adds the base skinned mesh under a figure's root, holding the figure's bones in <see cref="BonePaths"/> order.</summary>
    public static SkinnedMeshRenderer AddBaseMesh(Transform root)
    {
        var carrier = new SceneObject("BaseMesh", root) { Layer = root.SceneObject.Layer };
        var skinned = carrier.AddComponent<SkinnedMeshRenderer>();
        var bones = new Transform?[BonePaths.Length];
        for (int i = 0; i < bones.Length; i++)
            bones[i] = FindPath(root, BonePaths[i]) ?? throw new InvalidOperationException($"The figure has no bone {BonePaths[i]}.");
        skinned.Bones = bones;
        skinned.RootBone = bones[Hips];
        return skinned;
    }

    static Transform? FindPath(Transform root, string path)
    {
        Transform? at = root;
        foreach (var name in path.Split('/'))
            at = at?.Find(name);
        return at;
    }
}
