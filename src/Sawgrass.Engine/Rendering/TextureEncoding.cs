namespace Sawgrass.Engine.Rendering;

/// <summary>Texture file encoders for the authoring tools.</summary>
public static class TextureEncoding
{
    /// <summary>An uncompressed 32-bit TGA with alpha, rows from the bottom as the texture stores them.</summary>
    public static byte[] EncodeToTga(Texture2D texture)
    {
        const int header = 18;
        int w = texture.Width, h = texture.Height;
        if (w > ushort.MaxValue || h > ushort.MaxValue) throw new ArgumentException("TGA sizes stop at 65535 pixels.", nameof(texture));
        var bytes = new byte[header + w * h * 4];
        bytes[2] = 2; // uncompressed true colour
        bytes[12] = (byte)w;
        bytes[13] = (byte)(w >> 8);
        bytes[14] = (byte)h;
        bytes[15] = (byte)(h >> 8);
        bytes[16] = 32;
        bytes[17] = 8; // 8 alpha bits, origin bottom left
        var pixels = texture.Pixels;
        for (int i = 0, o = header; i < pixels.Length; i++, o += 4)
        {
            var p = pixels[i];
            bytes[o] = p.B;
            bytes[o + 1] = p.G;
            bytes[o + 2] = p.R;
            bytes[o + 3] = p.A;
        }
        return bytes;
    }
}
