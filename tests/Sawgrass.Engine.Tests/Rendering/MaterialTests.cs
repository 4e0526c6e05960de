/*
 * Tests how renderers share or copy materials, how a Material stores its properties, and how
 * shaders are found by name. A renderer starts on a shared material, and reading Material swaps in
 * a private instance, while SharedMaterial shows what is assigned without copying. The material
 * tests then work on Material alone, through its copy constructor, property list and version
 * counter. The shader tests go through a static registry that outlives a single test, so names put
 * into it must not collide.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void RendererMaterial_FirstRead_MakesAnInstanceAndLeavesTheSharedOneAlone()
    {
        using var f = new RenderFixture();
        var a = f.AddCube("a", Vector3.Zero);
        var b = f.AddCube("b", Vector3.Zero);

        // The first read copies the shared material and puts the copy in the renderer's slot,
        // which is why SharedMaterial returns the instance too from here on.
        var instance = a.Material!;
        instance.Color = Color.Red;

        Assert.NotSame(f.Opaque, instance);
        Assert.Same(instance, a.Material);
        Assert.Same(instance, a.SharedMaterial);
        Assert.Equal(Color.White, f.Opaque.Color);
        Assert.Same(f.Opaque, b.SharedMaterial);
    }

    [Fact]
    public void RendererMaterial_AssignedAfterAnInstance_IsUsedAsIsAndCopiedOnTheNextRead()
    {
        using var f = new RenderFixture();
        var r = f.AddCube("a", Vector3.Zero);
        _ = r.Material;
        var other = new Material(Shader.Unlit);

        // Assigning drops the earlier instance and its private state, so the next read of Material
        // has to copy again instead of handing out the assigned object.
        r.Material = other;

        Assert.Same(other, r.SharedMaterial);
        Assert.NotSame(other, r.Material);
    }

    [Fact]
    public void Instantiate_RendererWithAnInstance_CopyMakesItsOwnOnRead()
    {
        using var f = new RenderFixture();
        var original = f.AddCube("a", Vector3.Zero);
        var instance = original.Material!;

        var copy = EngineObject.Instantiate(original.SceneObject).GetComponent<MeshRenderer>()!;
        // The copied renderer may not treat the original's instance as its own. This read must
        // make another one, or the blue would show up on the original as well.
        copy.Material!.Color = Color.Blue;

        Assert.NotSame(instance, copy.Material);
        Assert.Equal(Color.White, instance.Color);
    }

    [Fact]
    public void CopyConstructor_CopiesEveryPropertyAndLaterEditsStayApart()
    {
        var texture = new Texture2D(2, 2);
        var source = new Material(Shader.Lit, "grass");
        source.SetTexture("_MainTex", texture);
        source.SetTextureScale("_MainTex", new Vector2(4f, 2f));
        source.SetTextureOffset("_MainTex", new Vector2(0.5f, 0.25f));
        source.SetColor("_GrassColor", Color.Green);
        source.SetVector("_PushPos", new Vector4(1f, 2f, 3f, 4f));
        source.SetFloat("_Fade", 0.5f);
        // Lit draws as opaque by default, so IsTransparent on the copy can be true only if the
        // queue was copied along with the properties.
        source.RenderQueue = RenderQueue.Transparent;

        var copy = new Material(source);
        // The edits go both ways: the source moves to a fade of 1 while the copy keeps 0.5, and
        // the copy turns red while the source stays green.
        source.SetFloat("_Fade", 1f);
        source.SetTextureScale("_MainTex", Vector2.One);
        copy.SetColor("_GrassColor", Color.Red);

        Assert.Equal("grass", copy.Name);
        Assert.Same(texture, copy.MainTexture);
        Assert.Equal(new Vector2(4f, 2f), copy.MainTextureScale);
        Assert.Equal(new Vector2(0.5f, 0.25f), copy.GetTextureOffset("_MainTex"));
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), copy.GetVector("_PushPos"));
        Assert.Equal(0.5f, copy.GetFloat("_Fade"));
        Assert.Equal(Color.Green, source.GetColor("_GrassColor"));
        Assert.True(copy.IsTransparent);
    }

    [Fact]
    public void TextureScaleAndOffset_ReachThePropertyListAsST()
    {
        var material = new Material(Shader.Lit);
        // Offset and scale are set before any texture exists under this name. The later SetTexture
        // must join the same entry without resetting them, hence the single property below.
        material.SetTextureOffset("_ShadowMap", new Vector2(0.1f, 0.2f));
        material.SetTextureScale("_ShadowMap", new Vector2(3f, 4f));
        var shadow = new Texture2D(1, 1);
        material.SetTexture("_ShadowMap", shadow);

        var property = Assert.Single(material.Properties.ToArray());

        Assert.Equal(MaterialPropertyType.Texture, property.Type);
        // Scale fills x and y, offset fills z and w.
        Assert.Equal(new Vector4(3f, 4f, 0.1f, 0.2f), property.Value);
        Assert.Same(shadow, property.Texture);
    }

    [Fact]
    public void Version_BumpsOnChangesButNotOnSettingTheSameValue()
    {
        var material = new Material(Shader.Lit);
        material.SetFloat("_Fade", 1f);
        // Read after the first write, so that only the repeated write of 1 is measured.
        int version = material.Version;

        material.SetFloat("_Fade", 1f);
        Assert.Equal(version, material.Version);

        material.Color = new Color(1f, 1f, 1f, 0.5f);
        Assert.True(material.Version > version);
    }

    [Fact]
    public void ShaderFind_RegisteredContentShaderAndBuiltIns_AreFound()
    {
        // The Guid keeps the name unique, since registered shaders stay in the static registry for
        // other tests.
        var blur = new Shader("test blur " + Guid.NewGuid(), [new ShaderPass("h", "vs", "fs"), new ShaderPass("v", "vs", "fs")]);
        Shader.Register(blur);

        Assert.Same(blur, Shader.Find(blur.Name));
        Assert.Equal(2, Shader.Find(blur.Name)!.PassCount);
        Assert.True(Shader.Find("Lit")!.IsBuiltIn);
        Assert.True(Shader.Find("Transparent")!.Passes[0].Blend == BlendMode.Alpha);
        Assert.Null(Shader.Find("no such shader"));
    }

    [Fact]
    public void ShaderRegister_BuiltInName_KeepsTheBuiltIn()
    {
        using var f = new RenderFixture();
        Shader.Register(new Shader("Lit", "vs", "fs"));

        Assert.Same(Shader.Lit, Shader.Find("Lit"));
        Assert.True(DebugLog.Contains(LogLevel.Warning, "Shader Lit: the built-in shader of that name stays"));
    }
}
