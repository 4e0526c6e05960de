using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Textures;

/// <summary>White UI shapes with anti-aliased alpha edges; tint them with the image colour.</summary>
public static class UITextures
{
    /// <summary>A rounded rectangle filling the texture (64 × 64 by default), for nine-slice panels and buttons.</summary>
    public static Texture2D Panel(int size = 64, float cornerRadius = 16f)
    {
        float half = size * 0.5f;
        return Shape("Panel", size, (x, y) => TexturePainter.RoundedRect(x, y, half, half, half - 0.5f, half - 0.5f, cornerRadius));
    }

    /// <summary>The joystick's base: a ring of the given thickness (pixels) touching the texture's edges.</summary>
    public static Texture2D JoystickRing(int size = 128, float thickness = 10f)
    {
        float half = size * 0.5f, outer = half - 1f;
        return Shape("JoystickRing", size, (x, y) =>
        {
            float d = TexturePainter.Disc(x, y, half, half, outer);
            return MathF.Min(d, thickness - d);
        });
    }

    /// <summary>The joystick's knob: a filled disc.</summary>
    public static Texture2D JoystickKnob(int size = 128)
    {
        float half = size * 0.5f;
        return Shape("JoystickKnob", size, (x, y) => TexturePainter.Disc(x, y, half, half, half - 1f));
    }

    /// <summary>A settings gear: a toothed wheel with a hole, for icon buttons (fonts rarely carry a gear glyph).</summary>
    public static Texture2D Gear(int size = 64, int teeth = 8)
    {
        float half = size * 0.5f, body = half * 0.72f, tooth = half * 0.2f, hole = half * 0.3f;
        return Shape("Gear", size, (x, y) =>
        {
            float dx = x - half, dy = y - half;
            float distance = MathF.Sqrt(dx * dx + dy * dy);
            float edge = MathF.Cos(teeth * MathF.Atan2(dy, dx)) > 0.2f ? body + tooth : body;
            return MathF.Min(edge - distance, distance - hole);
        });
    }

    /// <summary>Light beams: wedges from the centre that fade out towards the edge, for turning behind a reward.</summary>
    public static Texture2D Beams(int size = 256, int rays = 12)
    {
        float half = size * 0.5f;
        return TexturePainter.Paint("Beams", size, size, FilterMode.Bilinear, WrapMode.Clamp, (x, y) =>
        {
            float dx = x - half, dy = y - half;
            float distance = MathF.Sqrt(dx * dx + dy * dy);
            // Half of each ray's period is lit; the edge is anti-aliased over a pixel of arc.
            float phase = MathF.Abs(MathF.IEEERemainder(rays * MathF.Atan2(dy, dx) / MathF.Tau, 1f));
            float arcPixels = distance * MathF.Tau / rays;
            float wedge = TexturePainter.Coverage((0.25f - phase) * arcPixels);
            float fade = Math.Clamp(1f - distance / half, 0f, 1f);
            return TexturePainter.White(wedge * fade * fade);
        });
    }

    /// <summary>A soft slanted streak of light, brightest along its middle, for sliding over a button.</summary>
    public static Texture2D Flare(int width = 32, int height = 64)
    {
        float half = width * 0.5f;
        return TexturePainter.Paint("Flare", width, height, FilterMode.Bilinear, WrapMode.Clamp, (x, _) =>
        {
            float across = 1f - MathF.Abs(x - half) / half;
            return TexturePainter.White(Math.Clamp(across, 0f, 1f));
        });
    }

    static Texture2D Shape(string name, int size, Func<float, float, float> signedDistance) =>
        TexturePainter.Paint(name, size, size, FilterMode.Bilinear, WrapMode.Clamp,
            (x, y) => TexturePainter.White(TexturePainter.Coverage(signedDistance(x, y))));
}
