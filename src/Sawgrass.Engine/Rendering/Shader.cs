namespace Sawgrass.Engine.Rendering;

/// <summary>A named GPU program of one or more passes, supplied by content as GLSL 330 sources.</summary>
/// <remarks>
/// Shaders with no sources are built-ins the backend provides by name: "Lit" (flat-shaded, one directional light
/// plus ambient, vertex colour * _Color * _MainTex), "Unlit" (vertex colour * _Color * _MainTex) and
/// "Transparent" (unlit, alpha blended). They are always registered.
///
/// Uniform and attribute names a content shader can rely on (the backend binds every one it finds):
/// attributes vertexPosition, vertexTexCoord, vertexNormal, vertexColor; uniforms mvp, matModel, matView,
/// matProjection, matNormal; _LightDir (world direction the light travels), _LightColor (colour * intensity),
/// _AmbientColor, _FogColor, _FogDensity, _Time (seconds); every material property by its name; for each
/// texture property, sampler2D NAME plus vec4 NAME_ST (scale xy, offset zw). Matrices are uploaded so that
/// gl_Position = mvp * vec4(vertexPosition, 1.0).
/// </remarks>
public sealed class Shader
{
    /// <summary>The built-in lit shader.</summary>
    public static readonly Shader Lit = new("Lit", "", "");

    /// <summary>The built-in unlit shader.</summary>
    public static readonly Shader Unlit = new("Unlit", "", "");

    /// <summary>The built-in alpha-blended unlit shader.</summary>
    public static readonly Shader Transparent = new("Transparent", "", "", BlendMode.Alpha, Rendering.RenderQueue.Transparent);

    static readonly Dictionary<string, Shader> _registry = new() { [Lit.Name] = Lit, [Unlit.Name] = Unlit, [Transparent.Name] = Transparent };

    public Shader(string name, IReadOnlyList<ShaderPass> passes, int renderQueue = Rendering.RenderQueue.Geometry)
    {
        if (passes.Count == 0) throw new ArgumentException($"Shader {name} has no pass.", nameof(passes));
        Name = name;
        Passes = passes;
        RenderQueue = renderQueue;
    }

    /// <summary>A one-pass shader.</summary>
    public Shader(string name, string vertexSource, string fragmentSource, BlendMode blend = BlendMode.Opaque, int renderQueue = Rendering.RenderQueue.Geometry)
        : this(name, [new ShaderPass(name, vertexSource, fragmentSource, blend)], renderQueue)
    {
    }

    public string Name { get; }
    public IReadOnlyList<ShaderPass> Passes { get; }
    public int PassCount => Passes.Count;

    /// <summary>Default queue of materials using it.</summary>
    public int RenderQueue { get; }

    /// <summary>True when the backend supplies the program (no sources).</summary>
    public bool IsBuiltIn => Passes[0].VertexSource.Length == 0;

    /// <summary>Makes a shader findable by name for the whole process, replacing one of the same name (built-ins stay).</summary>
    public static void Register(Shader shader)
    {
        lock (_registry)
        {
            if (_registry.TryGetValue(shader.Name, out var existing) && (existing == Lit || existing == Unlit || existing == Transparent))
            {
                Core.DebugLog.Warning($"Shader {shader.Name}: the built-in shader of that name stays.");
                return;
            }
            _registry[shader.Name] = shader;
        }
    }

    /// <summary>The shader of that name, or null with a warning.</summary>
    public static Shader? Find(string name)
    {
        lock (_registry)
        {
            if (_registry.TryGetValue(name, out var shader)) return shader;
        }
        Core.DebugLog.Warning($"Shader {name} not found.");
        return null;
    }
}
