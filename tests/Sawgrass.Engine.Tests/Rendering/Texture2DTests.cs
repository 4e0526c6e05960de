/*
 * Tests which area a texture reports as changed since a given version. Each test takes an applied
 * texture and its version from Uploaded, standing for a backend's copy, then applies rectangles or
 * whole changes and asks ChangedSince for the difference. When the answer cannot be narrowed to
 * rectangles, it must be the whole texture.
 */
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Engine.Tests.Rendering;

/// <summary>The changed-area bookkeeping a backend uses to upload only what changed since its copy.</summary>
public class Texture2DTests
{
    static readonly RectInt Whole = new(0, 0, 128, 64);

    static Texture2D Uploaded(out int version)
    {
        var texture = new Texture2D(128, 64);
        // Applied before the version is read, so the returned version already covers this
        // whole-texture change and later queries see only what the test does.
        texture.Apply();
        version = texture.Version;
        return texture;
    }

    [Fact]
    public void ChangedSince_SeveralRectangles_IsTheirUnion_AndNothingOnceCaughtUp()
    {
        var texture = Uploaded(out int copy);
        texture.Apply(new RectInt(10, 10, 4, 4));
        texture.Apply(new RectInt(30, 2, 2, 2));
        int middle = texture.Version;
        texture.Apply(new RectInt(12, 40, 1, 1));

        // The union spans x from 10 to 30 + 2 = 32 and y from 2 to 40 + 1 = 41, gaps included.
        Assert.Equal(RectInt.MinMaxRect(10, 2, 32, 41), texture.ChangedSince(copy));
        Assert.Equal(new RectInt(12, 40, 1, 1), texture.ChangedSince(middle));
        Assert.True(texture.ChangedSince(texture.Version).IsEmpty);
    }

    [Fact]
    public void ChangedSince_AWholeApplyOrASamplingChangeAmongRectangles_IsTheWholeTexture()
    {
        var texture = Uploaded(out int copy);
        texture.Apply(new RectInt(1, 1, 2, 2));
        texture.Apply();
        int afterWhole = texture.Version;
        texture.Apply(new RectInt(5, 5, 2, 2));
        Assert.Equal(Whole, texture.ChangedSince(copy));
        Assert.Equal(new RectInt(5, 5, 2, 2), texture.ChangedSince(afterWhole));

        // Switches to whichever filter is not set, so this is a real change whatever the default
        // is.
        texture.Filter = texture.Filter == FilterMode.Point ? FilterMode.Bilinear : FilterMode.Point;
        Assert.Equal(Whole, texture.ChangedSince(afterWhole));
    }

    [Fact]
    public void ChangedSince_ACopyFurtherBehindThanTheHistory_IsTheWholeTexture()
    {
        var texture = Uploaded(out int copy);
        for (int k = 0; k < Texture2D.ChangeHistory; k++) texture.Apply(new RectInt(k, 0, 1, 1));
        // Exactly as many changes as the history holds can still be joined: one-pixel squares at x
        // = 0, 1, 2 and on form a strip one pixel high.
        Assert.Equal(new RectInt(0, 0, Texture2D.ChangeHistory, 1), texture.ChangedSince(copy));

        texture.Apply(new RectInt(50, 0, 1, 1));
        Assert.Equal(Whole, texture.ChangedSince(copy));
        // A version below the known range or ahead of the current one matches no recorded state,
        // so the whole texture is the answer.
        Assert.Equal(Whole, texture.ChangedSince(-1));
        Assert.Equal(Whole, texture.ChangedSince(texture.Version + 1));
    }

    [Fact]
    public void Apply_ARectangleOverTheEdge_IsClipped_AndOneOutsideChangesNothing()
    {
        var texture = Uploaded(out int copy);
        texture.Apply(new RectInt(120, 60, 20, 20));
        Assert.Equal(RectInt.MinMaxRect(120, 60, 128, 64), texture.ChangedSince(copy));

        int version = texture.Version;
        // The first rectangle starts at x = 128, one past the last column, and the second has no
        // width. Neither may raise the version, or a copy would be refreshed for nothing.
        texture.Apply(new RectInt(128, 0, 5, 5));
        texture.Apply(new RectInt(0, 0, 0, 5));
        Assert.Equal(version, texture.Version);
    }
}
