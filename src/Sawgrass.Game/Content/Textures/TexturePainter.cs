using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Textures;

/// <summary>Fills a texture pixel by pixel from a function of the pixel centre, plus the shape helpers the painters share.</summary>
static class TexturePainter
{
    /// <summary>A width × height texture whose pixel (x, y) (row 0 at the bottom) is paint(x + 0.5, y + 0.5), applied.</summary>
    public static Texture2D Paint(string name, int width, int height, FilterMode filter, WrapMode wrap, Func<float, float, Color> paint)
    {
        var texture = new Texture2D(width, height) { Name = name, Filter = filter, Wrap = wrap };
        var pixels = texture.PixelBuffer;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = paint(x + 0.5f, y + 0.5f);
        texture.Apply();
        return texture;
    }

    /// <summary>How much of a pixel a shape covers, from the signed distance (pixels, positive inside) of its centre.</summary>
    public static float Coverage(float signedDistance) => Math.Clamp(signedDistance + 0.5f, 0f, 1f);

    /// <summary>Signed distance (positive inside) from a rounded rectangle centred at (cx, cy) with half sizes (hx, hy).</summary>
    public static float RoundedRect(float x, float y, float cx, float cy, float hx, float hy, float radius)
    {
        float qx = MathF.Abs(x - cx) - (hx - radius), qy = MathF.Abs(y - cy) - (hy - radius);
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        float inside = MathF.Min(MathF.Max(qx, qy), 0f);
        return radius - (outside + inside);
    }

    /// <summary>Signed distance (positive inside) from a disc.</summary>
    public static float Disc(float x, float y, float cx, float cy, float radius)
    {
        float dx = x - cx, dy = y - cy;
        return radius - MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Signed distance (positive inside) from a simple polygon given by its corners in order.</summary>
    public static float Polygon(float x, float y, System.Numerics.Vector2[] corners)
    {
        var p = new System.Numerics.Vector2(x, y);
        float nearest = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[j];
            var b = corners[i];
            var edge = b - a;
            float t = Math.Clamp(System.Numerics.Vector2.Dot(p - a, edge) / edge.LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, System.Numerics.Vector2.Distance(p, a + edge * t));
            if ((a.Y > y) != (b.Y > y) && x < a.X + (y - a.Y) / (b.Y - a.Y) * edge.X) inside = !inside;
        }
        return inside ? nearest : -nearest;
    }

    public static Color White(float alpha) => new(1f, 1f, 1f, alpha);
}
