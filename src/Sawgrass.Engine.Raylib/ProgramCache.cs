using Raylib_cs;
using Sawgrass.Engine.Core;
using EngineShader = Sawgrass.Engine.Rendering.Shader;
using ShaderPass = Sawgrass.Engine.Rendering.ShaderPass;

namespace Sawgrass.Engine.Raylib;

/// <summary>Compiled programs: the built-ins by shader name, content passes by pass (compiled once, on first draw).</summary>
/// <remarks>A pass that does not compile or link is logged as an error with its shader's name once and drawn with the
/// built-in Unlit program from then on.</remarks>
internal sealed class ProgramCache : IDisposable
{
    readonly Dictionary<ShaderPass, ShaderProgram> _passes = new(ReferenceEqualityComparer.Instance);
    readonly List<Raylib_cs.Shader> _owned = [];

    public ProgramCache()
    {
        Lit = Compile("Lit", BuiltInShaders.Vertex, BuiltInShaders.LitFragment) ?? throw new InvalidOperationException("The built-in Lit shader did not compile.");
        Unlit = Compile("Unlit", BuiltInShaders.Vertex, BuiltInShaders.UnlitFragment) ?? throw new InvalidOperationException("The built-in Unlit shader did not compile.");
    }

    public ShaderProgram Lit { get; }
    public ShaderProgram Unlit { get; }

    /// <summary>The program of one pass of a shader.</summary>
    public ShaderProgram Get(EngineShader shader, int pass)
    {
        if (shader.IsBuiltIn) return shader.Name == EngineShader.Lit.Name ? Lit : Unlit;
        var p = shader.Passes[pass];
        if (_passes.TryGetValue(p, out var program)) return program;
        program = Compile(shader.Name + "/" + p.Name, p.VertexSource, p.FragmentSource);
        if (program == null)
        {
            DebugLog.Error($"Shader {shader.Name}: pass {pass} ({p.Name}) did not compile; drawing it unlit (the GL log is above).");
            program = Unlit;
        }
        _passes.Add(p, program);
        return program;
    }

    ShaderProgram? Compile(string name, string vertex, string fragment)
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib hands back its default program when compiling or linking fails.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        _owned.Add(shader);
        return new ShaderProgram(shader.Id, name);
    }

    public void Dispose()
    {
        foreach (var shader in _owned) Raylib_cs.Raylib.UnloadShader(shader);
        _owned.Clear();
        _passes.Clear();
    }
}
