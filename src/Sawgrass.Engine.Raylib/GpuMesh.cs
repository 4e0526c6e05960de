namespace Sawgrass.Engine.Raylib;

/// <summary>The GPU side of one mesh and the channel versions it was last uploaded at.</summary>
internal sealed class GpuMesh
{
    public uint Vao, Positions, TexCoords, Normals, Colors, Ebo;
    public int IndexCapacity;
    public uint IndexType;
    public int IndexSize;
    public int LayoutVersion, VertexVersion, NormalVersion, UVVersion, ColorVersion, IndexVersion;
    public int Allocations;
    public int LastUsed;
}
