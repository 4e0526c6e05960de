/*
 * Turns the engine's camera views, particle quads and texture copies into OpenGL draws through
 * rlgl, and hands the UI to a painter that uses raylib's own batch. A draw binds its target,
 * forgets the remembered GL state, then for a mesh picks a program, sets blend, cull and depth
 * writes, fills in the uniforms and issues indexed triangles; afterwards it restores the state
 * raylib's 2D drawing relies on. Two counters tell whether a program already holds the current
 * view's uniforms and which material slots the current draw has set. BeginFrame comes first,
 * BeginUI and EndUI enclose painter calls, and EndFrame flushes what is left.
 */
using System.Numerics;
using Raylib_cs;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using EngineBlendMode = Sawgrass.Engine.Rendering.BlendMode;
using EngineColor = Sawgrass.Engine.Math.Color;
using EngineRenderTexture = Sawgrass.Engine.Rendering.RenderTexture;
using EngineShader = Sawgrass.Engine.Rendering.Shader;
using Mesh = Sawgrass.Engine.Rendering.Mesh;
using Material = Sawgrass.Engine.Rendering.Material;
using Texture = Sawgrass.Engine.Rendering.Texture;

namespace Sawgrass.Engine.Raylib;

/// <summary>Draws the engine's frames with raylib's OpenGL 3.3 context: cameras, particles, blits and the UI.</summary>
/// <remarks>
/// Create it after the window and dispose it before the window closes; main thread only. Meshes, textures, render
/// targets and programs are uploaded once and again only when their versions change (see <see cref="MeshCache"/>,
/// <see cref="TextureCache"/>, <see cref="RenderTargetCache"/>, <see cref="ProgramCache"/>). Uniform types a content
/// shader may declare (each is set only when the program has it): mvp, matModel, matView, matProjection, matNormal
/// mat4; _LightDir vec3; _LightColor, _AmbientColor, _FogColor vec4; _FogDensity (0 when fog is off) and _Time float;
/// the camera's point lights, nearest first, as vec3 _PointLightPos[8] (world), vec4 _PointLightColor[8] (colour times
/// intensity), float _PointLightRange[8] and int _PointLightCount (only the first _PointLightCount entries are
/// current; 8 is <see cref="PointLightSet.Capacity"/>); material colours and vectors vec4, floats float, textures
/// sampler2D plus vec4 NAME_ST. Engine front faces are clockwise on screen, so culling removes GL's front
/// (counter-clockwise) faces. No allocation per frame once the caches are warm.
/// </remarks>
public sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    const string MainTexName = "_MainTex";
    const string ColorName = "_Color";
    /// <summary>
    /// Values for Rlgl.SetCullFace, naming faces in GL's sense, where front means
    /// counter-clockwise.
    /// </summary>
    const int CullFront = 0;
    const int CullBack = 1;
    static readonly Vector4 DefaultST = new(1f, 1f, 0f, 0f);

    // Maps the unit square (x, y in 0..1) onto the whole clip volume, for blits.
    static readonly Matrix4x4 UnitSquareToClip = new(2f, 0f, 0f, 0f, 0f, 2f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, -1f, 0f, 1f);

    readonly MeshCache _meshes = new();
    readonly ProgramCache _programs = new();
    readonly RenderTargetCache _targets;
    readonly RaylibPainter _painter;
    readonly Mesh _blitQuad = new("Blit quad");
    readonly Vector2[] _blitUVs = new Vector2[4];
    /// <summary>
    /// Four vertices per quad would exhaust 16-bit indices after 16384 quads, hence the 32-bit
    /// index format.
    /// </summary>
    readonly Mesh _particles = new("Particles") { IndexFormat = IndexFormat.UInt32 };
    Vector3[] _particleVertices = [];
    Color32[] _particleColors = [];
    /// <summary>
    /// Counted in quads: the vertex and colour arrays hold four times as many entries, the index
    /// array six times.
    /// </summary>
    int _particleCapacity;
    int _screenWidth = Screen.DefaultWidth, _screenHeight = Screen.DefaultHeight;
    /// <summary>
    /// _viewStamp changes with each camera, particle or blit pass, and a program carrying the same
    /// value already has that pass's view uniforms. _drawStamp changes with each BindMaterial call
    /// and marks the slots that call has set.
    /// </summary>
    int _viewStamp, _drawStamp;
    ShaderProgram? _program;
    /// <summary>
    /// Packed blend, cull and depth-write state last sent to GL; -1 means unknown and matches no
    /// real key, so the next ApplyPassState sends everything.
    /// </summary>
    int _stateKey = -1;
    bool _disposed;

    /// <summary>
    /// Textures and Fonts must exist before the objects that receive them. TextureId is passed as a
    /// delegate, so UI quads resolve textures and render targets by the same route as materials.
    /// </summary>
    public RaylibRenderer()
    {
        Textures = new TextureCache();
        Fonts = new FontLibrary();
        _targets = new RenderTargetCache(Textures);
        _painter = new RaylibPainter(TextureId, Fonts);
        _blitQuad.Vertices = [new Vector3(0f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(1f, 0f, 0f)];
        _blitQuad.Indices = [0, 1, 2, 0, 2, 3];
    }

    /// <summary>GPU copies of engine textures (shared with the painter).</summary>
    public TextureCache Textures { get; }

    /// <summary>The UI font; register texts ahead with <see cref="FontLibrary.RequireText"/> to avoid a reload.</summary>
    public FontLibrary Fonts { get; }

    /// <summary>
    /// Use it between BeginUI and EndUI: the painter flips y with a screen height it reads only in
    /// its Begin.
    /// </summary>
    public IScreenPainter Painter => _painter;

    /// <summary>Meshes on the GPU and how often buffers were uploaded or reallocated (statistics, benchmarks).</summary>
    public int MeshCount => _meshes.Count;
    public int MeshUploads => _meshes.UploadCount;
    public int MeshAllocations => _meshes.AllocationCount;
    public int RenderTargetCount => _targets.Count;

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        _screenWidth = System.Math.Max(1, screenWidth);
        _screenHeight = System.Math.Max(1, screenHeight);
        _meshes.BeginFrame();
        _targets.FreeReleased();
    }

    /// <summary>
    /// Items are drawn in the order given, with no sorting here, so blended items must arrive
    /// already ordered. The target is cleared only in this method; particles and blits draw over
    /// what is there.
    /// </summary>
    public void DrawCamera(in CameraDraw view, ReadOnlySpan<DrawItem> items)
    {
        // Binding comes before Clear because clearing acts on the bound framebuffer. Clear may
        // also switch depth writes on behind the state key's back, which is harmless only because
        // Begin3D resets the key afterwards.
        bool depth = BindTarget(view.Target);
        Clear(view.ClearFlags, view.BackgroundColor);
        Begin3D(depth);
        _viewStamp++;
        var viewProjection = view.ViewProjection;
        foreach (ref readonly var item in items)
        {
            var material = item.Material;
            var shader = material.Shader;
            // The unsigned cast rejects negative passes with the same test: -1 becomes 4294967295,
            // which is above any pass count.
            if ((uint)item.Pass >= (uint)shader.PassCount) continue;
            // A mesh that cannot be bound is skipped. On success its vertex array stays bound for
            // the DrawTriangles call below.
            if (!_meshes.Bind(item.Mesh, out var gpu)) continue;
            var pass = shader.Passes[item.Pass];
            var program = _programs.Get(shader, item.Pass);
            UseProgram(program, in view);
            // Only opaque passes write depth, so a blended surface does not hide what is drawn
            // behind it later.
            ApplyPassState(pass.Blend, pass.Cull, pass.Blend == EngineBlendMode.Opaque);
            var world = item.World;
            // System.Numerics multiplies row vectors from the left, so the world matrix comes
            // first and the camera's second.
            ShaderProgram.SetMatrix(program.Mvp, world * viewProjection);
            ShaderProgram.SetMatrix(program.MatModel, world);
            // Normals need the inverse transpose to stay perpendicular under uneven scale: a scale
            // of (2, 1, 1) becomes (0.5, 1, 1). A world matrix with no inverse, such as one with a
            // zero scale, falls back to identity. The location test spares the inversion for
            // programs that have no matNormal.
            if (program.MatNormal >= 0)
                ShaderProgram.SetMatrix(program.MatNormal, Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity);
            BindMaterial(program, material, 0);
            var sub = item.Mesh.GetSubMesh(item.SubMesh);
            // The offset is in bytes: IndexStart 300 with 2-byte indices gives 600. Casting to
            // nint first makes the multiplication pointer-sized instead of 32-bit.
            NativeGL.DrawTriangles(sub.IndexCount, gpu.IndexType, (nint)sub.IndexStart * gpu.IndexSize);
        }
        End3D();
    }

    /// <summary>
    /// Draws camera-facing quads in one call with the material's pass 0, in the order given. The
    /// corners are computed in world space, so the model matrix is identity and mvp is just the
    /// view-projection.
    /// </summary>
    public void DrawParticles(in CameraDraw view, ReadOnlySpan<ParticleQuad> quads, Material material)
    {
        if (quads.Length == 0) return;
        var shader = material.Shader;
        FillParticles(quads, view.Right, view.Up);
        bool depth = BindTarget(view.Target);
        Begin3D(depth);
        _viewStamp++;
        if (_meshes.Bind(_particles, out var gpu))
        {
            var program = _programs.Get(shader, 0);
            UseProgram(program, in view);
            var pass = shader.Passes[0];
            // Depth is still tested when the target has it, but not written, so overlapping
            // particles blend instead of cutting each other off.
            ApplyPassState(pass.Blend, pass.Cull, false);
            ShaderProgram.SetMatrix(program.Mvp, view.ViewProjection);
            ShaderProgram.SetMatrix(program.MatModel, Matrix4x4.Identity);
            ShaderProgram.SetMatrix(program.MatNormal, Matrix4x4.Identity);
            BindMaterial(program, material, 0);
            // The mesh is usually larger than the batch, so the count comes from the quads: 65
            // quads in a mesh grown to 128 draw 390 of its 768 indices, and the stale tail is left
            // out.
            NativeGL.DrawTriangles(quads.Length * 6, gpu.IndexType, 0);
        }
        End3D();
    }

    /// <summary>
    /// Draws source over the whole destination, or the window when destination is null. Scale and
    /// offset choose the part of source that is read: scale 0.5 with offset 0.25 maps the corners 0
    /// and 1 to 0.25 and 0.75, the middle half.
    /// </summary>
    public void Blit(Texture source, EngineRenderTexture? destination, Material? material, int pass, Vector2 scale, Vector2 offset)
    {
        if (destination is { IsReleased: true } || source is EngineRenderTexture { IsReleased: true })
        {
            DebugLog.Warning($"Blit of {source.Name}: a released render texture was given; skipped.");
            return;
        }
        uint sourceId = TextureId(source);
        BindTarget(destination);
        Begin3D(false);
        // The blit gets its own stamp because UseBlitProgram overwrites view uniforms; a later
        // camera has a newer stamp and so sends its own again.
        _viewStamp++;
        for (int i = 0; i < 4; i++)
        {
            var corner = _blitQuad.Vertices[i];
            _blitUVs[i] = new Vector2(corner.X, corner.Y) * scale + offset;
        }
        _blitQuad.UV = _blitUVs;
        if (_meshes.Bind(_blitQuad, out var gpu))
        {
            ShaderProgram program;
            // A null material or a pass out of range, including a negative one, falls back to a
            // plain opaque copy with the unlit program.
            if (material != null && (uint)pass < (uint)material.PassCount)
            {
                program = _programs.Get(material.Shader, pass);
                UseBlitProgram(program);
                ApplyPassState(material.Shader.Passes[pass].Blend, false, false);
                BindMaterial(program, material, sourceId);
            }
            else
            {
                program = _programs.Unlit;
                UseBlitProgram(program);
                ApplyPassState(EngineBlendMode.Opaque, false, false);
                BindMaterial(program, null, sourceId);
            }
            // Uniforms go to the program in use, so this must follow UseBlitProgram. Corner (0, 0)
            // lands on clip (-1, -1) and (1, 1) on (1, 1), filling the viewport.
            ShaderProgram.SetMatrix(program.Mvp, UnitSquareToClip);
            ShaderProgram.SetMatrix(program.MatModel, Matrix4x4.Identity);
            NativeGL.DrawTriangles(6, gpu.IndexType, 0);
        }
        End3D();
    }

    /// <summary>
    /// The UI goes to the window even if the last camera drew into a render texture. The painter
    /// then sets its own 2D state on top of what End3D restored.
    /// </summary>
    public void BeginUI()
    {
        BindTarget(null);
        _painter.Begin();
    }

    public void EndUI() => _painter.End();

    public void EndFrame() => Rlgl.DrawRenderBatchActive();

    /// <summary>
    /// A second call does nothing. The render target cache was built on Textures, so it is disposed
    /// before it.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _meshes.Dispose();
        _programs.Dispose();
        _targets.Dispose();
        Textures.Dispose();
        Fonts.Dispose();
    }

    /// <summary>Binds a render texture (or the screen) with a whole-target viewport; returns whether it has depth.</summary>
    bool BindTarget(EngineRenderTexture? target)
    {
        // rlgl queues 2D vertices; without this flush, those queued for the previous target would
        // be drawn into the new one.
        Rlgl.DrawRenderBatchActive();
        if (target == null)
        {
            Rlgl.DisableFramebuffer();
            // The render size is in framebuffer pixels, which can differ from the window's logical
            // size on high-DPI screens.
            Rlgl.Viewport(0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
            return true;
        }
        var gpu = _targets.Get(target);
        Rlgl.EnableFramebuffer(gpu.Id);
        Rlgl.Viewport(0, 0, target.Width, target.Height);
        return target.HasDepth;
    }

    static void Clear(CameraClearFlags flags, EngineColor background)
    {
        if (flags == CameraClearFlags.Nothing) return;
        // glClear leaves depth alone while depth writes are off.
        Rlgl.EnableDepthMask();
        if (flags == CameraClearFlags.DepthOnly)
        {
            // ClearScreenBuffers clears colour and depth together, so colour writes are masked off
            // around it to keep the picture. The mask must be reopened, or later draws would leave
            // no colour.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            return;
        }
        var c = background.ToRgba8();
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// Drops the remembered program and state key because batch flushes, clears and the UI change
    /// GL state without updating them. Without the reset, a matching key would skip calls that are
    /// needed.
    /// </summary>
    void Begin3D(bool depthTest)
    {
        if (depthTest) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
        _program = null;
        _stateKey = -1;
    }

    /// <summary>Puts back the state raylib's own 2D drawing expects.</summary>
    void End3D()
    {
        // Undoes what the 3D passes leave behind. The active texture slot matters because
        // BindTexture ends on the last unit it used, and culling goes back to GL's back faces
        // after the engine's swapped convention.
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        // The window is bound again here, so every pass has to call BindTarget for itself.
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        _program = null;
    }

    /// <summary>
    /// Makes the program current and sends the camera's uniforms once per view. Uniform values stay
    /// with their program, so drawing with programs A, B, A switches three times but sends the
    /// view's values only twice.
    /// </summary>
    void UseProgram(ShaderProgram program, in CameraDraw view)
    {
        if (_program != program)
        {
            Rlgl.EnableShader(program.Id);
            _program = program;
        }
        if (program.ViewStamp == _viewStamp) return;
        program.ViewStamp = _viewStamp;
        ShaderProgram.SetMatrix(program.MatView, view.View);
        ShaderProgram.SetMatrix(program.MatProjection, view.Projection);
        ShaderProgram.SetVector3(program.LightDir, view.LightDirection);
        ShaderProgram.SetVector4(program.LightColor, view.LightColor.ToVector4());
        ShaderProgram.SetVector4(program.AmbientColor, view.AmbientColor.ToVector4());
        // A negative location means the program does not declare the light count, so gathering the
        // lights is skipped.
        if (program.PointLightCount >= 0) SetPointLights(program, view.PointLights);
        ShaderProgram.SetVector4(program.FogColor, view.FogColor.ToVector4());
        ShaderProgram.SetFloat(program.FogDensity, view.FogEnabled ? view.FogDensity : 0f);
        ShaderProgram.SetFloat(program.Time, view.Time);
    }

    /// <summary>
    /// Copies the lights into stack buffers laid out as the shader's parallel arrays. Count must
    /// not exceed PointLightSet.Capacity, or the indexing throws. A count of zero is still sent, so
    /// lights from an earlier view stop applying.
    /// </summary>
    static void SetPointLights(ShaderProgram program, in PointLightSet lights)
    {
        int count = lights.Count;
        Span<Vector3> positions = stackalloc Vector3[PointLightSet.Capacity];
        Span<Vector4> colors = stackalloc Vector4[PointLightSet.Capacity];
        Span<float> ranges = stackalloc float[PointLightSet.Capacity];
        for (int i = 0; i < count; i++)
        {
            var light = lights[i];
            positions[i] = light.Position;
            colors[i] = light.Color.ToVector4();
            ranges[i] = light.Range;
        }
        ShaderProgram.SetVector3s(program.PointLightPos, positions[..count]);
        ShaderProgram.SetVector4s(program.PointLightColor, colors[..count]);
        ShaderProgram.SetFloats(program.PointLightRange, ranges[..count]);
        ShaderProgram.SetInt(program.PointLightCount, count);
    }

    /// <summary>A blit has no camera: identity view and projection, no light, no fog.</summary>
    void UseBlitProgram(ShaderProgram program)
    {
        // Enabled and stamped without checks, since a blit makes a single draw. White ambient with
        // black light gives a factor of one in a shader that multiplies its texture by their sum,
        // so the source keeps its colours.
        Rlgl.EnableShader(program.Id);
        _program = program;
        program.ViewStamp = _viewStamp;
        ShaderProgram.SetMatrix(program.MatView, Matrix4x4.Identity);
        ShaderProgram.SetMatrix(program.MatProjection, Matrix4x4.Identity);
        ShaderProgram.SetMatrix(program.MatNormal, Matrix4x4.Identity);
        ShaderProgram.SetVector3(program.LightDir, Vector3.Zero);
        ShaderProgram.SetVector4(program.LightColor, Vector4.Zero);
        ShaderProgram.SetVector4(program.AmbientColor, Vector4.One);
        ShaderProgram.SetInt(program.PointLightCount, 0);
        ShaderProgram.SetFloat(program.FogDensity, 0f);
        ShaderProgram.SetFloat(program.Time, GameTime.Time);
    }

    /// <summary>
    /// Sends blend, cull and depth-write state only when the combination differs from the last one.
    /// It is valid only after Begin3D, and code that changes these states directly must reset
    /// _stateKey.
    /// </summary>
    void ApplyPassState(EngineBlendMode blend, bool cull, bool depthWrite)
    {
        // The blend mode takes the low three bits, so its value must stay below 8; a culled,
        // depth-writing pass adds 24 to it. Another flag would need the bit worth 32.
        int key = (int)blend | (cull ? 8 : 0) | (depthWrite ? 16 : 0);
        if (key == _stateKey) return;
        _stateKey = key;
        switch (blend)
        {
            case EngineBlendMode.Opaque:
                Rlgl.DisableColorBlend();
                break;
            case EngineBlendMode.Alpha:
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
                break;
            case EngineBlendMode.Additive:
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive);
                break;
            case EngineBlendMode.Multiply:
                Rlgl.EnableColorBlend();
                // The factors must be set before Custom mode is selected, which is when rlgl
                // applies them. The result is source times destination plus nothing: 0.5 over 0.8
                // gives 0.4.
                Rlgl.SetBlendFactors(Rlgl.DST_COLOR, Rlgl.ZERO, Rlgl.FUNC_ADD);
                Rlgl.SetBlendMode(Raylib_cs.BlendMode.Custom);
                break;
        }
        if (depthWrite) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
        if (cull)
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFront);
        }
        else Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Sets every property of the material by name and puts the program's other known properties back to
    /// their defaults. A non-zero mainTexOverride is bound as _MainTex (with no scale or offset) instead of the material's.</summary>
    void BindMaterial(ShaderProgram program, Material? material, uint mainTexOverride)
    {
        // Uniforms persist between draws, so a material that lacks a property would inherit the
        // previous material's value. Slots set in this call get the new stamp, and the final loop
        // resets those without it.
        int stamp = ++_drawStamp;
        int unit = 0;
        if (mainTexOverride != 0)
        {
            var slot = program.SlotOf(MainTexName);
            slot.DrawStamp = stamp;
            BindTexture(slot, mainTexOverride, DefaultST, ref unit);
        }
        if (material != null)
        {
            foreach (ref readonly var property in material.Properties)
            {
                // Skipping the material's own _MainTex keeps both the override and its neutral
                // scale and offset.
                if (mainTexOverride != 0 && property.Name == MainTexName) continue;
                var slot = program.SlotOf(property.Name);
                slot.DrawStamp = stamp;
                // Remembered so that a later draw that does not set this property knows which kind
                // of default to write.
                slot.Type = property.Type;
                switch (property.Type)
                {
                    case MaterialPropertyType.Float:
                        ShaderProgram.SetFloat(slot.Location, property.Value.X);
                        break;
                    case MaterialPropertyType.Color:
                    case MaterialPropertyType.Vector:
                        ShaderProgram.SetVector4(slot.Location, property.Value);
                        break;
                    case MaterialPropertyType.Texture:
                        // For a texture property, Value carries the scale in x and y and the
                        // offset in z and w, which become NAME_ST.
                        BindTexture(slot, TextureId(property.Texture), property.Value, ref unit);
                        break;
                }
            }
        }
        // Defaults by type: white texture, white colour, zero vector, zero float. Texture units
        // continue from the count above, so these textures do not replace ones already bound.
        var slots = program.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.DrawStamp == stamp) continue;
            switch (slot.Type)
            {
                case MaterialPropertyType.Texture:
                    BindTexture(slot, Rlgl.GetTextureIdDefault(), DefaultST, ref unit);
                    break;
                case MaterialPropertyType.Color:
                    ShaderProgram.SetVector4(slot.Location, Vector4.One);
                    break;
                case MaterialPropertyType.Vector:
                    ShaderProgram.SetVector4(slot.Location, Vector4.Zero);
                    break;
                default:
                    ShaderProgram.SetFloat(slot.Location, 0f);
                    break;
            }
        }
    }

    /// <summary>
    /// The unit advances only when the program has the sampler, so textures the shader does not
    /// read use up no units. The slot has to be activated before EnableTexture, which binds to
    /// whichever unit is active.
    /// </summary>
    static void BindTexture(ShaderProgram.Slot slot, uint textureId, Vector4 st, ref int unit)
    {
        slot.Type = MaterialPropertyType.Texture;
        if (slot.Location >= 0)
        {
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.EnableTexture(textureId);
            ShaderProgram.SetSampler(slot.Location, unit);
            unit++;
        }
        ShaderProgram.SetVector4(slot.STLocation, st);
    }

    /// <summary>
    /// Render textures are looked up in the target cache and other textures in the texture cache.
    /// Null and released render textures give raylib's default white texture, so a draw always has
    /// something to sample.
    /// </summary>
    uint TextureId(Texture? texture)
    {
        switch (texture)
        {
            case null:
                return Rlgl.GetTextureIdDefault();
            case EngineRenderTexture rt:
                if (!rt.IsReleased) return _targets.Get(rt).Texture.Id;
                DebugLog.Warning($"Render texture {rt.Name} was released but a material still uses it; drawing white.");
                return Rlgl.GetTextureIdDefault();
            default:
                return Textures.Get(texture).Id;
        }
    }

    /// <summary>Writes the quads into the particle mesh; its size only grows (in powers of two), so buffers are
    /// reallocated rarely and only the positions and colours are re-uploaded per draw.</summary>
    void FillParticles(ReadOnlySpan<ParticleQuad> quads, Vector3 right, Vector3 up)
    {
        if (quads.Length > _particleCapacity) GrowParticles(quads.Length);
        for (int i = 0; i < quads.Length; i++)
        {
            var q = quads[i];
            // Right and up are scaled to half the size, since each corner lies half a side from
            // the centre.
            float half = q.Size * 0.5f;
            Vector3 r = right * half, u = up * half;
            // Turns the axes counter-clockwise within the right/up plane: at 90 degrees r becomes
            // the old up and u the old negative right. The tuple assignment reads both old values
            // before storing, so u is not computed from the new r.
            if (q.Rotation != 0f)
            {
                float rad = q.Rotation * Mathf.Deg2Rad, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
                (r, u) = (r * cos + u * sin, u * cos - r * sin);
            }
            int v = i * 4;
            // Corner order is bottom-left, top-left, top-right, bottom-right, and has to match the
            // UVs and indices laid out in GrowParticles.
            _particleVertices[v] = q.Position - r - u;
            _particleVertices[v + 1] = q.Position - r + u;
            _particleVertices[v + 2] = q.Position + r + u;
            _particleVertices[v + 3] = q.Position + r - u;
            Color32 c = q.Color;
            _particleColors[v] = c;
            _particleColors[v + 1] = c;
            _particleColors[v + 2] = c;
            _particleColors[v + 3] = c;
        }
        // The full arrays are handed over, including entries past the current quads that still
        // hold older particles; the index count in DrawParticles keeps them off screen.
        _particles.SetVertices(_particleVertices);
        _particles.Colors = _particleColors;
    }

    /// <summary>
    /// Capacity is the next power of two, at least 64: 10 quads give 64, 65 give 128, 1000 give
    /// 1024. UVs and indices depend only on a quad's position in the arrays, so they are written
    /// here once and not per draw.
    /// </summary>
    void GrowParticles(int count)
    {
        int capacity = System.Math.Max(64, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count));
        _particleCapacity = capacity;
        _particleVertices = new Vector3[capacity * 4];
        _particleColors = new Color32[capacity * 4];
        var uv = new Vector2[capacity * 4];
        var indices = new int[capacity * 6];
        for (int i = 0; i < capacity; i++)
        {
            // Each quad is two triangles sharing the diagonal from v to v + 2; quad 1 starts at
            // vertex 4 and uses 4, 5, 6 and 4, 6, 7.
            int v = i * 4;
            uv[v] = new Vector2(0f, 0f);
            uv[v + 1] = new Vector2(0f, 1f);
            uv[v + 2] = new Vector2(1f, 1f);
            uv[v + 3] = new Vector2(1f, 0f);
            // Bottom-left, top-left, top-right: clockwise on screen, the engine's front face.
            indices[i * 6] = v;
            indices[i * 6 + 1] = v + 1;
            indices[i * 6 + 2] = v + 2;
            indices[i * 6 + 3] = v;
            indices[i * 6 + 4] = v + 2;
            indices[i * 6 + 5] = v + 3;
        }
        _particles.SetVertices(_particleVertices);
        _particles.UV = uv;
        _particles.Colors = _particleColors;
        _particles.Indices = indices;
    }
}
