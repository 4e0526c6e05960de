/*
 * Checks the shaders ShaderLibrary loads and the materials GameMaterials builds on them, judging
 * the shaders by their source text and pass settings. Uniforms extracts the declarations from that
 * text and serves two tests: one looks for the names in RequiredUniforms, the other asks whether a
 * material sets what its shader declares. EngineUniforms lists the names the second test does not
 * expect from a material. The other tests cover lookup by name, the two blur passes, and queue,
 * blend and culling.
 */
using System.Text.RegularExpressions;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Shaders;

namespace Sawgrass.Game.Tests.Content;

public class ShaderLibraryTests
{
    /// <summary>
    /// A name added here is no longer checked in GameMaterials_SetEveryUniformTheirShaderReads, so
    /// it belongs here only if a material need not set it.
    /// </summary>
    static readonly HashSet<string> EngineUniforms = ["mvp", "matModel", "matView", "matProjection", "matNormal", "_LightDir", "_LightColor", "_AmbientColor", "_FogColor", "_FogDensity", "_Time",
        "_PointLightPos", "_PointLightColor", "_PointLightRange", "_PointLightCount"];

    public static TheoryData<string, string[]> RequiredUniforms => new()
    {
        { ShaderLibrary.Grass, ["_MainTex", "_PushMap", "_PushPos", "_Velocity", "_ShadowMap", "_ShadowMap_ST", "_LightDir", "_LightColor", "_AmbientColor", "_FogColor", "_FogDensity", "_Time", "matModel", "matView", "matProjection"] },
        { ShaderLibrary.Ground, ["_MainTex", "_MainTex_ST", "_GrassColor", "_ShadowMap", "_ShadowMap_ST", "_LightDir", "_FogDensity", "mvp"] },
        { ShaderLibrary.Shadow, ["_MainTex", "_Color", "mvp"] },
        { ShaderLibrary.Blur, ["_MainTex", "_BlurSize", "mvp"] },
        { ShaderLibrary.Fading, ["_MainTex", "_Color", "mvp"] },
        { ShaderLibrary.PushWriter, ["_Velocity", "matModel", "mvp"] },
        { ShaderLibrary.PushFade, ["_MainTex", "_FadeAmount", "mvp"] },
        { ShaderLibrary.Puzzle, ["_DetailAlbedoMap", "_DetailAlbedoMap_ST", "_Saturation", "_Color", "mvp"] },
    };

    /// <summary>
    /// Reads both stages of each pass, so a uniform declared in several sources comes back several
    /// times. The pattern needs the semicolon right after the name: "uniform vec4 _Color;" gives
    /// (vec4, _Color), while an array such as "uniform vec3 a[4];" is not matched, nor is a
    /// declaration behind "//".
    /// </summary>
    static IEnumerable<(string Type, string Name)> Uniforms(Shader shader) =>
        shader.Passes.SelectMany(p => new[] { p.VertexSource, p.FragmentSource })
            .SelectMany(s => Regex.Matches(s, @"^\s*uniform\s+(\w+)\s+(\w+)\s*;", RegexOptions.Multiline))
            .Select(m => (m.Groups[1].Value, m.Groups[2].Value));

    [Theory]
    [MemberData(nameof(RequiredUniforms))]
    public void Get_LoadsEveryPassFromTheResourcesWithTheNamedUniforms(string name, string[] uniforms)
    {
        var shader = ShaderLibrary.Get(name);
        var declared = Uniforms(shader).Select(u => u.Name).ToHashSet();

        Assert.Equal(name, shader.Name);
        Assert.False(shader.IsBuiltIn);
        foreach (var pass in shader.Passes)
        {
            foreach (var source in new[] { pass.VertexSource, pass.FragmentSource })
            {
                Assert.StartsWith("#version 330", source);
                // Core GLSL has no #include, so the library must have expanded these lines before
                // the source reaches a pass.
                Assert.DoesNotContain("#include", source);
            }
            Assert.Contains("in vec3 vertexPosition;", pass.VertexSource);
            Assert.Contains("gl_Position", pass.VertexSource);
            Assert.Contains("out vec4 finalColor;", pass.FragmentSource);
        }
        // Names are pooled over the passes and stages, so a uniform counts as present if any one
        // of them declares it.
        Assert.All(uniforms, u => Assert.Contains(u, declared));
    }

    [Fact]
    public void RegisterAll_MakesEveryShaderFindableByName()
    {
        ShaderLibrary.RegisterAll();

        Assert.Equal(8, ShaderLibrary.Names.Count);
        // Same compares references: Get and Find must hand out one shared instance, not two equal
        // shaders.
        Assert.All(ShaderLibrary.Names, n => Assert.Same(ShaderLibrary.Get(n), Shader.Find(n)));
    }

    [Fact]
    public void Blur_HasAHorizontalAndAVerticalPass()
    {
        var blur = ShaderLibrary.Get(ShaderLibrary.Blur);

        Assert.Equal(2, blur.PassCount);
        Assert.DoesNotContain("#define BLUR_VERTICAL", blur.Passes[0].FragmentSource);
        // The define has to follow #version, because GLSL allows only comments and blank space
        // before that line. The literal also fixes the line ends as a bare \n.
        Assert.Contains("#version 330\n#define BLUR_VERTICAL\n", blur.Passes[1].FragmentSource);
    }

    [Theory]
    [InlineData(ShaderLibrary.Grass, false, BlendMode.Opaque, false)]
    [InlineData(ShaderLibrary.Ground, false, BlendMode.Opaque, true)]
    [InlineData(ShaderLibrary.Shadow, true, BlendMode.Alpha, false)]
    [InlineData(ShaderLibrary.Fading, true, BlendMode.Alpha, true)]
    [InlineData(ShaderLibrary.PushWriter, false, BlendMode.Opaque, false)]
    [InlineData(ShaderLibrary.Puzzle, true, BlendMode.Alpha, false)]
    public void Shader_HasItsQueueBlendAndCulling(string name, bool transparent, BlendMode blend, bool cull)
    {
        var shader = ShaderLibrary.Get(name);

        Assert.Equal(transparent, RenderQueue.IsTransparent(shader.RenderQueue));
        // The pair is compared for each pass, so a shader with several passes must use the same
        // blend and culling in them all.
        Assert.All(shader.Passes, p => Assert.Equal((blend, cull), (p.Blend, p.Cull)));
    }

    [Fact]
    public void Get_UnknownName_Throws()
    {
        // Assert.Throws accepts only the exact exception type; a subclass such as
        // ArgumentNullException would fail here.
        Assert.Throws<ArgumentException>(() => ShaderLibrary.Get("Nope"));
        Assert.Throws<FileNotFoundException>(() => ShaderLibrary.LoadSource("Missing.glsl"));
    }

    [Fact]
    public void GameMaterials_SetEveryUniformTheirShaderReads()
    {
        // A uniform left unset reads as zero on the GPU: a black _Color, a zero blur, no bending.
        var materials = new[] { GameMaterials.Grass(), GameMaterials.Ground(), GameMaterials.Shadow(), GameMaterials.Blur(),
            GameMaterials.Fading(Sawgrass.Engine.Math.Color.White), GameMaterials.PushWriter(), GameMaterials.PushFade(),
            GameMaterials.Puzzle("Piece", 0f, Sawgrass.Engine.Math.Color.White) };
        // Sorting both sides makes order irrelevant but keeps duplicates, so there must be exactly
        // one material per library shader. A new shader therefore needs an entry in the array
        // above and a new count in RegisterAll_MakesEveryShaderFindableByName.
        Assert.Equal(ShaderLibrary.Names.Order(), materials.Select(m => m.Shader.Name).Order());
        foreach (var m in materials)
        {
            var textures = m.Properties.ToArray().Where(p => p.Type == MaterialPropertyType.Texture).Select(p => p.Name).ToHashSet();
            foreach (var (type, name) in Uniforms(m.Shader))
            {
                if (EngineUniforms.Contains(name)) continue;
                // Blits bind their source as _MainTex; a texture property brings its NAME_ST along.
                if (name == "_MainTex" && (m.Shader.Name is ShaderLibrary.Blur or ShaderLibrary.PushFade)) continue;
                // Cutting the last three characters turns "_ShadowMap_ST" into "_ShadowMap"; the
                // uniform is skipped only if the material has a texture property of that name.
                if (name.EndsWith("_ST") && textures.Contains(name[..^3])) continue;
                Assert.True(m.HasProperty(name), $"{m.Shader.Name} leaves {type} {name} unset");
            }
        }
    }
}
