using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Textures;

/// <summary>The loot chest field's ground marking: a golden frame with a star at its heart, see-through between.</summary>
public static class LootTextures
{
    public static Texture2D Marking(int size = 128)
    {
        float c = size * 0.5f;
        float half = size * 0.46f;
        float frame = size * 0.06f;
        return TexturePainter.Paint("LootMarking", size, size, FilterMode.Bilinear, WrapMode.Clamp, (x, y) =>
        {
            float outer = TexturePainter.Coverage(TexturePainter.RoundedRect(x, y, c, c, half, half, size * 0.12f));
            float inner = TexturePainter.Coverage(TexturePainter.RoundedRect(x, y, c, c, half - frame, half - frame, size * 0.08f));
            float star = TexturePainter.Coverage(Star(x - c, y - c, size * 0.28f));
            float alpha = MathF.Max(MathF.Max(outer - inner, star), 0.3f * inner);
            return new Color(1f, 0.84f, 0.2f, alpha);
        });
    }

    /// <summary>Signed distance (positive inside, roughly) from a five-pointed star of the given outer radius.</summary>
    static float Star(float x, float y, float radius)
    {
        float angle = MathF.Atan2(x, y);
        float sector = MathF.Tau / 5f;
        float t = MathF.Abs(((angle % sector) + sector) % sector - sector * 0.5f) / (sector * 0.5f);
        float edge = radius * (0.45f + 0.55f * t * t);
        return edge - MathF.Sqrt(x * x + y * y);
    }
}
