using System.Reflection;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Shaders;

/// <summary>The game's GLSL 330 shaders, read from the embedded Content/Shaders/*.glsl files and registered by name.</summary>
/// <remarks>
/// A source line <c>#include "File.glsl"</c> is replaced by that file. Pass variants share a file and differ by a
/// <c>#define</c> inserted after the <c>#version</c> line. Loading is idempotent: shaders are built once per process.
/// </remarks>
public static class ShaderLibrary
{
    public const string Grass = "Grass";
    public const string Ground = "Ground";
    public const string Shadow = "Shadow";
    public const string Blur = "Blur";
    public const string Fading = "Fading";
    public const string PushWriter = "PushWriter";
    public const string PushFade = "PushFade";
    public const string Puzzle = "Puzzle";

    const string ResourcePrefix = "Sawgrass.Game.Content.Shaders.";
    const string IncludeDirective = "#include";

    sealed record PassDefinition(string Name, string Vertex, string Fragment, BlendMode Blend, bool Cull, string? Define = null);

    sealed record ShaderDefinition(string Name, int RenderQueue, PassDefinition[] Passes);

    static readonly ShaderDefinition[] _definitions =
    [
        // Discarding blades are opaque; both faces show because a blade is a single sheet.
        new(Grass, RenderQueue.AlphaTest, [new("Grass", "Grass.vs.glsl", "Grass.fs.glsl", BlendMode.Opaque, Cull: false)]),
        new(Ground, RenderQueue.Geometry, [new("Ground", "Lit.vs.glsl", "Ground.fs.glsl", BlendMode.Opaque, Cull: true)]),
        new(Shadow, RenderQueue.Transparent, [new("Shadow", "Unlit.vs.glsl", "Shadow.fs.glsl", BlendMode.Alpha, Cull: false)]),
        new(Blur, RenderQueue.Geometry,
        [
            new("Horizontal", "Unlit.vs.glsl", "Blur.fs.glsl", BlendMode.Opaque, Cull: false),
            new("Vertical", "Unlit.vs.glsl", "Blur.fs.glsl", BlendMode.Opaque, Cull: false, Define: "BLUR_VERTICAL"),
        ]),
        new(Fading, RenderQueue.Transparent, [new("Fading", "Unlit.vs.glsl", "Fading.fs.glsl", BlendMode.Alpha, Cull: true)]),
        new(PushWriter, RenderQueue.Geometry, [new("PushWriter", "PushWriter.vs.glsl", "PushWriter.fs.glsl", BlendMode.Opaque, Cull: false)]),
        new(PushFade, RenderQueue.Geometry, [new("PushFade", "Unlit.vs.glsl", "PushFade.fs.glsl", BlendMode.Opaque, Cull: false)]),
        // Pieces and shards tumble on their way in, so both faces show.
        new(Puzzle, RenderQueue.Transparent, [new("Puzzle", "Unlit.vs.glsl", "Puzzle.fs.glsl", BlendMode.Alpha, Cull: false)]),
    ];

    static readonly Dictionary<string, Shader> _loaded = [];

    /// <summary>Every shader name this library provides.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(_definitions, d => d.Name);

    /// <summary>Builds (once) and registers every shader.</summary>
    public static void RegisterAll()
    {
        foreach (var d in _definitions) Get(d.Name);
    }

    /// <summary>The shader of that name, built and registered on first use.</summary>
    public static Shader Get(string name)
    {
        lock (_loaded)
        {
            if (_loaded.TryGetValue(name, out var shader)) return shader;
            var definition = Array.Find(_definitions, d => d.Name == name)
                ?? throw new ArgumentException($"No content shader named {name}.", nameof(name));
            var passes = Array.ConvertAll(definition.Passes, p => new ShaderPass(p.Name,
                WithDefine(LoadSource(p.Vertex), p.Define), WithDefine(LoadSource(p.Fragment), p.Define), p.Blend, p.Cull));
            shader = new Shader(definition.Name, passes, definition.RenderQueue);
            Shader.Register(shader);
            _loaded[name] = shader;
            return shader;
        }
    }

    /// <summary>The text of an embedded shader file with its includes expanded.</summary>
    public static string LoadSource(string fileName)
    {
        var assembly = typeof(ShaderLibrary).Assembly;
        using var stream = assembly.GetManifestResourceStream(ResourcePrefix + fileName)
            ?? throw new FileNotFoundException($"Shader source {fileName} is not embedded in {assembly.GetName().Name}.", fileName);
        using var reader = new StreamReader(stream);
        var lines = reader.ReadToEnd().Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (!line.StartsWith(IncludeDirective, StringComparison.Ordinal)) continue;
            var included = line[IncludeDirective.Length..].Trim().Trim('"');
            if (included == fileName) throw new InvalidOperationException($"Shader source {fileName} includes itself.");
            lines[i] = LoadSource(included);
        }
        return string.Join('\n', lines);
    }

    static string WithDefine(string source, string? define)
    {
        if (define is null) return source;
        // GLSL wants #version first, so the define goes right after it.
        if (!source.StartsWith("#version", StringComparison.Ordinal)) throw new InvalidOperationException($"A shader source with #define {define} must start with #version.");
        int endOfVersion = source.IndexOf('\n') + 1;
        return source[..endOfVersion] + $"#define {define}\n" + source[endOfVersion..];
    }
}
