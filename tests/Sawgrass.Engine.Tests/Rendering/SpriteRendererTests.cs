/*
 * Tests that a sprite renderer submits one transparent quad carrying its sprite's texture and
 * tint, and nothing once disabled. The shared material is checked afterwards, because other
 * renderers may use it and must not inherit this texture.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Engine.Tests.Rendering;

public class SpriteRendererTests
{
    [Fact]
    public void Render_Sprite_DrawsATintedQuadOfItsTextureWithoutTouchingTheSharedMaterial()
    {
        using var f = new RenderFixture();
        f.AddCamera("cam", new Vector3(0f, 0f, -10f));
        var texture = new Texture2D(200, 100);
        var shared = new Material(Shader.Transparent);
        var sprite = new SceneObject("coin").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(texture);
        sprite.SharedMaterial = shared;
        sprite.Color = new Color(1f, 1f, 1f, 0.5f);

        f.Tick();

        var item = Assert.Single(f.Backend.ItemsOf(0).ToArray());
        Assert.Same(texture, item.Material.MainTexture);
        Assert.Null(shared.MainTexture);
        Assert.True(RenderQueue.IsTransparent(item.Queue));
        // The 200 x 100 pixel texture becomes 2 x 1 world units, so 100 pixels make one unit.
        Assert.Equal(new Vector3(2f, 1f, 0f), item.Mesh.Bounds.Size);
        // The tint travels in the vertex colours: 0.5 * 255 = 127.5, rounded to 128.
        Assert.Equal(128, item.Mesh.Colors[0].A);

        sprite.Enabled = false;
        f.Tick();
        Assert.Empty(f.Backend.ItemsOf(0).ToArray());
    }
}
