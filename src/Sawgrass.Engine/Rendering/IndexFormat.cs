namespace Sawgrass.Engine.Rendering;

/// <summary>Width of a mesh's indices on the GPU.</summary>
public enum IndexFormat
{
    /// <summary>16-bit indices: at most 65,536 vertices (indices 0..65,535).</summary>
    UInt16,
    UInt32,
}
