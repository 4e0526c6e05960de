/*
 * Tests render texture pooling, TGA encoding and the version counter of a texture. The pool is
 * reached through static calls, so the two pooling tests work with sizes and object identity: a
 * texture handed back must return for the same size and must not be lent to two holders at once.
 */
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Engine.Tests.Rendering;

public class RenderTextureTests
{
    [Fact]
    public void GetTemporary_AfterRelease_ReusesTheTextureOfThatSize()
    {
        var first = RenderTexture.GetTemporary(128, 64);
        // Taken while the first is still held, so it has to be a second object; it later shows
        // that the released texture is the one reused.
        var other = RenderTexture.GetTemporary(128, 64);
        RenderTexture.ReleaseTemporary(first);

        var again = RenderTexture.GetTemporary(128, 64);
        var otherSize = RenderTexture.GetTemporary(64, 64);

        Assert.Same(first, again);
        Assert.NotSame(other, again);
        Assert.NotSame(first, otherSize);
        Assert.True(again.IsTemporary);
        Assert.False(again.HasDepth);
    }

    [Fact]
    public void ReleaseTemporary_Twice_KeepsOneEntryInThePool()
    {
        using var f = new RenderFixture();
        var rt = RenderTexture.GetTemporary(33, 17);
        RenderTexture.ReleaseTemporary(rt);
        RenderTexture.ReleaseTemporary(rt);

        // Both are taken without a release between them. Had the second release added another
        // entry, b would be the same object as a.
        var a = RenderTexture.GetTemporary(33, 17);
        var b = RenderTexture.GetTemporary(33, 17);

        Assert.Same(rt, a);
        Assert.NotSame(a, b);
        Assert.True(Sawgrass.Engine.Core.DebugLog.Contains(Sawgrass.Engine.Core.LogLevel.Warning, "not handed out by GetTemporary"));
    }

    [Fact]
    public void EncodeToTga_WritesHeaderAndBgraRowsFromTheBottom()
    {
        var texture = new Texture2D(2, 1);
        texture.SetPixel(0, 0, new Color(1f, 0f, 0f, 1f));
        texture.SetPixel(1, 0, new Color(0f, 0f, 1f, 0.5f));

        var tga = TextureEncoding.EncodeToTga(texture);

        Assert.Equal(18 + 8, tga.Length);
        Assert.Equal(2, tga[2]);
        Assert.Equal((2, 1), (tga[12] | tga[13] << 8, tga[14] | tga[15] << 8));
        Assert.Equal(32, tga[16]);
        // Pixels follow the 18-byte header as blue, green, red, alpha: opaque red gives 0, 0, 255,
        // 255, and the half alpha of the blue pixel gives 0.5 * 255 = 127.5, rounded to 128.
        Assert.Equal([0, 0, 255, 255, 255, 0, 0, 128], tga[18..]);
    }

    [Fact]
    public void Texture_FilterOrWrapChange_BumpsVersion()
    {
        var texture = new Texture2D(1, 1);
        int version = texture.Version;

        texture.Filter = FilterMode.Point;
        texture.Wrap = WrapMode.Repeat;

        Assert.Equal(version + 2, texture.Version);
    }
}
