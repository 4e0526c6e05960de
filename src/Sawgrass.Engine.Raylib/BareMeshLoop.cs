using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sawgrass.Engine.Math;
using EngineMesh = Sawgrass.Engine.Rendering.Mesh;
using EngineTexture2D = Sawgrass.Engine.Rendering.Texture2D;

namespace Sawgrass.Engine.Raylib;

/// <summary>The yardstick of the rendering bench: draws meshes with a texture re-uploaded every frame using raylib's
/// own mesh and material calls, no engine in between.</summary>
public static class BareMeshLoop
{
    /// <summary>Runs warm-up plus measured frames in an open window; returns the measured frames per second.</summary>
    /// <remarks>beforeFrame is called with the frame index before each frame (to change the texture's pixels).</remarks>
    public static unsafe double Run(RaylibWindow window, IReadOnlyList<EngineMesh> meshes, EngineTexture2D texture, int warmUpFrames, int frames, Action<int> beforeFrame)
    {
        var gpu = new Mesh[meshes.Count];
        for (int i = 0; i < meshes.Count; i++) gpu[i] = Upload(meshes[i]);
        Texture2D tex;
        fixed (Color32* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        var material = Raylib_cs.Raylib.LoadMaterialDefault();
        Raylib_cs.Raylib.SetMaterialTexture(ref material, MaterialMapIndex.Albedo, tex);
        var camera = new Camera3D(new Vector3(0f, 8f, -14f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
        var clock = new Stopwatch();
        for (int f = 0; f < warmUpFrames + frames && !window.ShouldClose; f++)
        {
            if (f == warmUpFrames) clock.Start();
            beforeFrame(f);
            fixed (Color32* pixels = texture.Pixels) Raylib_cs.Raylib.UpdateTexture(tex, pixels);
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(48, 77, 120, 255));
            Raylib_cs.Raylib.BeginMode3D(camera);
            Rlgl.DisableBackfaceCulling();
            foreach (var mesh in gpu) Raylib_cs.Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            Rlgl.EnableBackfaceCulling();
            Raylib_cs.Raylib.EndMode3D();
            Raylib_cs.Raylib.EndDrawing();
        }
        clock.Stop();
        foreach (var mesh in gpu) Raylib_cs.Raylib.UnloadMesh(mesh);
        Raylib_cs.Raylib.UnloadTexture(tex);
        return frames / clock.Elapsed.TotalSeconds;
    }

    /// <summary>A raylib mesh of the engine mesh's positions, UVs, colours and 16-bit indices (raylib frees the copies).</summary>
    static unsafe Mesh Upload(EngineMesh source)
    {
        int n = source.VertexCount, indexCount = source.Indices.Length;
        var mesh = new Mesh { VertexCount = n, TriangleCount = indexCount / 3 };
        mesh.Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 12));
        mesh.TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 8));
        mesh.Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(n * 4));
        mesh.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(indexCount * 2));
        source.Vertices.CopyTo(new Span<Vector3>(mesh.Vertices, n));
        source.UV.CopyTo(new Span<Vector2>(mesh.TexCoords, n));
        source.Colors.CopyTo(new Span<Color32>(mesh.Colors, n));
        var indices = new Span<ushort>(mesh.Indices, indexCount);
        for (int i = 0; i < indexCount; i++) indices[i] = (ushort)source.Indices[i];
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
