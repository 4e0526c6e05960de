using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Textures;

/// <summary>Small utility textures.</summary>
public static class EffectTextures
{
    /// <summary>An opaque white square (the neutral texture for materials that need one).</summary>
    public static Texture2D White(int size = 4)
    {
        var texture = new Texture2D(size, size) { Name = "White" };
        texture.Fill(Color.White);
        texture.Apply();
        return texture;
    }

    /// <summary>A white disc whose alpha falls smoothly from 1 in the middle to 0 at the edge, for grass spray.</summary>
    public static Texture2D SoftParticle(int size = 128)
    {
        float half = size * 0.5f;
        return TexturePainter.Paint("SoftParticle", size, size, FilterMode.Bilinear, WrapMode.Clamp, (x, y) =>
        {
            float d = Math.Clamp(1f - TexturePainter.Disc(x, y, half, half, half) / half, 0f, 1f);
            float a = 1f - d;
            return TexturePainter.White(a * a * (3f - 2f * a));
        });
    }
}
