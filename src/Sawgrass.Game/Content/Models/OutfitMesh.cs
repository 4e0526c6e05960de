using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Models;

/// <summary>Builds an outfit's mesh part by part, each part modelled in its bone's space and skinned rigidly to it.</summary>
/// <remarks>The figure's bones have no rotation at rest and each part is modelled about its bone, so the bind poses stay identity.</remarks>
public sealed class OutfitMesh
{
    readonly MeshBuilder _builder = new();
    readonly List<int> _bones = new();

    /// <summary>Adds a part that follows the bone of that index (<c>OutfitSkeleton</c>'s order).</summary>
    public OutfitMesh Part(int bone, Action<MeshBuilder> build)
    {
        int before = _builder.VertexCount;
        build(_builder);
        for (int i = before; i < _builder.VertexCount; i++) _bones.Add(bone);
        return this;
    }

    /// <summary>The same part on both sides of the figure, mirrored across x.</summary>
    public OutfitMesh Pair(int leftBone, int rightBone, Action<MeshBuilder, float> build) =>
        Part(leftBone, b => build(b, -1f)).Part(rightBone, b => build(b, 1f));

    public Mesh Build(string name)
    {
        var mesh = _builder.Build(name);
        mesh.BoneIndices = _bones.ToArray();
        return mesh;
    }
}
