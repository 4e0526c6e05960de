namespace Sawgrass.Engine.Rendering;

/// <summary>How a pass's output combines with what the target holds.</summary>
public enum BlendMode
{
    /// <summary>Replace, depth write on.</summary>
    Opaque,

    /// <summary>src * a + dst * (1 - a), depth test on, depth write off.</summary>
    Alpha,

    /// <summary>src * a + dst, depth test on, depth write off.</summary>
    Additive,

    /// <summary>src * dst, depth test on, depth write off.</summary>
    Multiply,
}
