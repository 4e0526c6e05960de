using System.Runtime.InteropServices;

namespace Sawgrass.Engine.Raylib;

/// <summary>The few OpenGL 1.1 entry points rlgl does not wrap the way the renderer needs them.</summary>
/// <remarks>rlgl draws indexed geometry with 16-bit indices only, and reads the back buffer only; meshes with 32-bit
/// indices and screenshots taken after a frame was shown need the plain GL calls. They go to the system GL library
/// raylib's context lives in; call them only with the window's context current (main thread).</remarks>
internal static unsafe class NativeGL
{
    public const uint Triangles = 0x0004;
    public const uint UnsignedShort = 0x1403;
    public const uint UnsignedInt = 0x1405;
    public const uint Front = 0x0404;
    public const uint Back = 0x0405;
    public const uint Renderer = 0x1F01;

    static readonly delegate* unmanaged<uint, int, uint, void*, void> _drawElements;
    static readonly delegate* unmanaged<uint, void> _readBuffer;
    static readonly delegate* unmanaged<uint, byte*> _getString;

    static NativeGL()
    {
        var library = Load();
        _drawElements = (delegate* unmanaged<uint, int, uint, void*, void>)NativeLibrary.GetExport(library, "glDrawElements");
        _readBuffer = (delegate* unmanaged<uint, void>)NativeLibrary.GetExport(library, "glReadBuffer");
        _getString = (delegate* unmanaged<uint, byte*>)NativeLibrary.GetExport(library, "glGetString");
    }

    /// <summary>glDrawElements(GL_TRIANGLES, count, type, byteOffset) on the bound vertex array.</summary>
    public static void DrawTriangles(int count, uint indexType, nint byteOffset) => _drawElements(Triangles, count, indexType, (void*)byteOffset);

    /// <summary>Chooses the colour buffer glReadPixels reads (GL_FRONT after a swap, GL_BACK while drawing).</summary>
    public static void ReadBuffer(uint buffer) => _readBuffer(buffer);

    /// <summary>glGetString(name) as text, or "" when the driver gives none.</summary>
    public static string GetString(uint name) => Marshal.PtrToStringUTF8((nint)_getString(name)) ?? "";

    static nint Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var handle)) return handle;
        throw new DllNotFoundException($"OpenGL library not found (tried {string.Join(", ", names)}).");
    }
}
