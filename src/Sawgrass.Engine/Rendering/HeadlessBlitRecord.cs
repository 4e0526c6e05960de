using System.Numerics;

namespace Sawgrass.Engine.Rendering;

/// <summary>One blit the headless backend received.</summary>
public readonly record struct HeadlessBlitRecord(Texture Source, RenderTexture? Destination, Material? Material, int Pass, Vector2 Scale, Vector2 Offset, int Sequence);
