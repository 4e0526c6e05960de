using System.Globalization;
using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Math;

/// <summary>An RGBA colour with float channels, nominally 0..1 (arithmetic may leave that range).</summary>
public readonly record struct Color(float R, float G, float B, float A)
{
    /// <summary>An opaque colour.</summary>
    public Color(float r, float g, float b) : this(r, g, b, 1f)
    {
    }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f, 1f);
    public static Color Green => new(0f, 1f, 0f, 1f);
    public static Color Blue => new(0f, 0f, 1f, 1f);
    public static Color Yellow => new(1f, 1f, 0f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Scales all four channels, alpha included.</summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);

    /// <summary>Scales all four channels, alpha included.</summary>
    public static Color operator *(float k, Color c) => c * k;

    /// <summary>Component-wise product (tinting).</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>Blend of all four channels with t clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathf.Clamp01(t);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Bytes per channel: each clamped to 0..1, scaled by 255 and rounded.</summary>
    public Color32 ToRgba8() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>(R, G, B, A) for shader uniforms.</summary>
    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromRgba8(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' may be left out).</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = White;
        if (text is null) return false;
        var s = text.AsSpan().Trim();
        if (s.StartsWith("#")) s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromRgba8((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; malformed text logs a warning and gives white.</summary>
    public static Color FromHex(string? text)
    {
        if (TryParseHex(text, out var color)) return color;
        DebugLog.Warning($"Color.FromHex: '{text}' is not #RRGGBB or #RRGGBBAA; using white.");
        return White;
    }

    static byte ToByte(float channel) => (byte)MathF.Round(Mathf.Clamp01(channel) * 255f);
}
