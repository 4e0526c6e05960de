using System.Runtime.CompilerServices;

namespace Sawgrass.Engine.Rendering;

/// <summary>The point lights of one camera draw, nearest first, at most <see cref="Capacity"/> of them.</summary>
/// <remarks>A value of fixed size, so a camera draw carries its lights without allocating.</remarks>
public struct PointLightSet
{
    /// <summary>Most point lights a camera draw carries; shaders size their light arrays to it.</summary>
    public const int Capacity = 8;

    Buffer _lights;

    public int Count { readonly get; private set; }

    public readonly PointLight this[int index] =>
        (uint)index < (uint)Count ? _lights[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Appends a light; the caller keeps the order and the cap.</summary>
    internal void Add(PointLight light)
    {
        if (Count == Capacity) throw new InvalidOperationException($"A camera draw carries at most {Capacity} point lights.");
        _lights[Count++] = light;
    }

    [InlineArray(Capacity)]
    struct Buffer
    {
        PointLight _first;
    }
}
