using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Sawgrass.Engine.Raylib;

/// <summary>A linked GPU program with its uniform locations, looked up once per name.</summary>
/// <remarks>Uniform values stay in a program between draws, so the material properties a draw does not set are put
/// back to their defaults (zero, or the white texture) rather than leaking from the previous material.</remarks>
internal sealed unsafe class ShaderProgram
{
    readonly Dictionary<string, Slot> _slots = new(StringComparer.Ordinal);
    readonly List<Slot> _slotList = [];

    public ShaderProgram(uint id, string name)
    {
        Id = id;
        Name = name;
        Mvp = Location("mvp");
        MatModel = Location("matModel");
        MatView = Location("matView");
        MatProjection = Location("matProjection");
        MatNormal = Location("matNormal");
        LightDir = Location("_LightDir");
        LightColor = Location("_LightColor");
        AmbientColor = Location("_AmbientColor");
        PointLightPos = Location("_PointLightPos");
        PointLightColor = Location("_PointLightColor");
        PointLightRange = Location("_PointLightRange");
        PointLightCount = Location("_PointLightCount");
        FogColor = Location("_FogColor");
        FogDensity = Location("_FogDensity");
        Time = Location("_Time");
        // Known up front so a material without them still gets white, not the last material's values.
        SlotOf("_Color").Type = Rendering.MaterialPropertyType.Color;
        SlotOf("_MainTex").Type = Rendering.MaterialPropertyType.Texture;
    }

    public uint Id { get; }
    public string Name { get; }
    public int Mvp { get; }
    public int MatModel { get; }
    public int MatView { get; }
    public int MatProjection { get; }
    public int MatNormal { get; }
    public int LightDir { get; }
    public int LightColor { get; }
    public int AmbientColor { get; }
    public int PointLightPos { get; }
    public int PointLightColor { get; }
    public int PointLightRange { get; }
    public int PointLightCount { get; }
    public int FogColor { get; }
    public int FogDensity { get; }
    public int Time { get; }

    /// <summary>Frame-constant uniforms were last set for this camera draw (see the renderer's view stamp).</summary>
    public int ViewStamp;

    /// <summary>The slot of a material property; created (with its NAME_ST location) the first time it is seen.</summary>
    public Slot SlotOf(string property)
    {
        if (_slots.TryGetValue(property, out var slot)) return slot;
        slot = new Slot(Location(property), Location(property + "_ST"));
        _slots.Add(property, slot);
        _slotList.Add(slot);
        return slot;
    }

    /// <summary>Slots known so far, for resetting those a draw did not set.</summary>
    public List<Slot> Slots => _slotList;

    public int Location(string name)
    {
        int length = Encoding.UTF8.GetByteCount(name);
        Span<byte> utf8 = length < 256 ? stackalloc byte[length + 1] : new byte[length + 1];
        Encoding.UTF8.GetBytes(name, utf8);
        utf8[length] = 0;
        fixed (byte* p = utf8) return Rlgl.GetLocationUniform(Id, (sbyte*)p);
    }

    public static void SetMatrix(int location, in Matrix4x4 m)
    {
        if (location < 0) return;
        // rlSetUniformMatrix uploads the transpose of System.Numerics' memory order; the engine wants the memory
        // as is (row-vector matrices read as column-major give P * V * M), so hand it the transpose.
        Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(m));
    }

    public static void SetFloat(int location, float value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public static void SetInt(int location, int value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    }

    public static void SetVector3s(int location, ReadOnlySpan<Vector3> values)
    {
        if (location < 0 || values.IsEmpty) return;
        fixed (Vector3* p = values) Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Vec3, values.Length);
    }

    public static void SetVector4s(int location, ReadOnlySpan<Vector4> values)
    {
        if (location < 0 || values.IsEmpty) return;
        fixed (Vector4* p = values) Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    public static void SetFloats(int location, ReadOnlySpan<float> values)
    {
        if (location < 0 || values.IsEmpty) return;
        fixed (float* p = values) Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Float, values.Length);
    }

    public static void SetVector3(int location, Vector3 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void SetVector4(int location, Vector4 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void SetSampler(int location, int unit)
    {
        if (location >= 0) Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Sampler2D, 1);
    }

    /// <summary>One material property's uniform(s) and whether the current draw set it.</summary>
    public sealed class Slot(int location, int stLocation)
    {
        public readonly int Location = location;
        public readonly int STLocation = stLocation;
        public int DrawStamp;

        /// <summary>How it was last set, so a reset writes the right uniform type.</summary>
        public Rendering.MaterialPropertyType Type = Rendering.MaterialPropertyType.Float;
    }
}
