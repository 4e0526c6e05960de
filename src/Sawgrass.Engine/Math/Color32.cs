namespace Sawgrass.Engine.Math;

/// <summary>An RGBA colour with one byte per channel, as textures store it.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static implicit operator Color(Color32 c) => Color.FromRgba8(c.R, c.G, c.B, c.A);

    /// <summary>Clamps each channel to 0..1 and rounds to bytes.</summary>
    public static implicit operator Color32(Color c) => c.ToRgba8();
}
