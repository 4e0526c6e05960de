using Sawgrass.Engine.Math;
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

    /// <summary>A coin: a full disc with a darker inset ring, in its own colours (not tinted).</summary>
    public static Texture2D Coin(int size = 64)
    {
        float half = size * 0.5f;
        var face = Color.FromHex("#FFC93C");
        var rim = Color.FromHex("#E09A1F");
        return TexturePainter.Paint("Coin", size, size, FilterMode.Bilinear, WrapMode.Clamp, (x, y) =>
        {
            float edge = TexturePainter.Disc(x, y, half, half, half - 1f);
            float ring = MathF.Abs(TexturePainter.Disc(x, y, half, half, half * 0.68f)) - size * 0.04f;
            var color = ring < 0f ? rim : face;
            return color.WithAlpha(TexturePainter.Coverage(edge));
        });
    }

    /// <summary>A five-pointed star, point up, in its own gold (not tinted).</summary>
    public static Texture2D Star(int size = 64)
    {
        float half = size * 0.5f;
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[10];
        for (int i = 0; i < corners.Length; i++)
        {
            float radius = (i % 2 == 0 ? half - 1.5f : half * 0.42f);
            float angle = MathF.PI * 0.5f + i * MathF.PI / 5f;
            corners[i] = new System.Numerics.Vector2(half + radius * MathF.Cos(angle), half + radius * MathF.Sin(angle) - size * 0.03f);
        }
        var polygon = corners.ToArray();
        var gold = Color.FromHex("#FFD23F");
        return TexturePainter.Paint("Star", size, size, FilterMode.Bilinear, WrapMode.Clamp,
            (x, y) => gold.WithAlpha(TexturePainter.Coverage(TexturePainter.Polygon(x, y, polygon))));
    }

    /// <summary>A carrot lying aslant: an orange tapering body with a green tuft, in its own colours (not tinted).</summary>
    public static Texture2D Carrot(int size = 64)
    {
        float s = size;
        System.Numerics.Vector2[] body = [new(s * 0.12f, s * 0.1f), new(s * 0.52f, s * 0.78f), new(s * 0.78f, s * 0.52f)];
        var orange = Color.FromHex("#F28C28");
        var green = Color.FromHex("#4DBF6A");
        return TexturePainter.Paint("Carrot", size, size, FilterMode.Bilinear, WrapMode.Clamp, (x, y) =>
        {
            float carrot = MathF.Max(TexturePainter.Polygon(x, y, body), TexturePainter.Disc(x, y, s * 0.66f, s * 0.66f, s * 0.18f));
            float tuft = MathF.Max(TexturePainter.Disc(x, y, s * 0.82f, s * 0.9f, s * 0.1f), TexturePainter.Disc(x, y, s * 0.9f, s * 0.8f, s * 0.1f));
            return tuft > carrot ? green.WithAlpha(TexturePainter.Coverage(tuft)) : orange.WithAlpha(TexturePainter.Coverage(carrot));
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
