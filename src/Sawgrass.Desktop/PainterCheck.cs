using System.Numerics;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Raylib;
using Sawgrass.Engine.Rendering;
using Texture2D = Sawgrass.Engine.Rendering.Texture2D;

namespace Sawgrass.Desktop;

/// <summary>A stand-in scene for the window until the engine's host loop arrives: shows quads, a textured quad whose
/// bottom row is red (so a flipped upload shows at once) and whose top-left cell turns green at frame 30 (an in-place re-upload) and Latin and Chinese text.</summary>
internal static class PainterCheck
{
    /// <summary>Runs until the window closes or the frame count is reached; returns the frames drawn.</summary>
    public static int Run(CommandLine options)
    {
        using var window = new RaylibWindow(
            options.WindowWidth ?? RaylibWindow.DefaultWidth, options.WindowHeight ?? RaylibWindow.DefaultHeight, fullscreen: options.Fullscreen);
        window.TargetFrameRate = 60;
        using var textures = new TextureCache();
        using var fonts = new FontLibrary();
        foreach (var text in Labels) fonts.RequireText(text);
        var painter = new RaylibPainter(textures, fonts);
        var checker = Checker();
        Span<Vector2> corners = stackalloc Vector2[4];

        int frames = 0;
        while (!window.ShouldClose && (options.Frames is not { } limit || frames < limit))
        {
            window.BeginFrame(new Raylib_cs.Color(40, 44, 52, 255));
            painter.Begin();
            var size = painter.ScreenSize;
            float unit = size.Y / 16f;

            Corners(corners, new Vector2(unit, unit), new Vector2(size.X - unit, 4 * unit), 0f);
            painter.DrawQuad(corners, new Color(0.2f, 0.6f, 0.25f), null, new Rect(0, 0, 1, 1));
            Corners(corners, new Vector2(size.X * 0.5f - 2.5f * unit, 5.5f * unit), new Vector2(size.X * 0.5f + 2.5f * unit, 10.5f * unit), 0f);
            painter.DrawQuad(corners, Color.White, checker, new Rect(0, 0, 1, 1));
            Corners(corners, new Vector2(size.X - 3 * unit, 11.5f * unit), new Vector2(size.X - unit, 13.5f * unit), frames * 0.02f);
            painter.DrawQuad(corners, new Color(0.95f, 0.75f, 0.2f, 0.8f), null, new Rect(0, 0, 1, 1));

            painter.DrawText(Labels[0], new Rect(0, size.Y - 2 * unit, size.X, 2 * unit), unit, Color.White, TextAnchor.MiddleCenter);
            painter.DrawText(Labels[1], new Rect(unit, unit, size.X - 2 * unit, 3 * unit), 0.8f * unit, Color.White, TextAnchor.MiddleCenter);
            painter.DrawText(Labels[2], new Rect(unit * 0.5f, 11 * unit, size.X, 3 * unit), 0.5f * unit, Color.Yellow, TextAnchor.UpperLeft);
            painter.DrawText($"{fonts.Source}: {Path.GetFileName(fonts.Face?.Path ?? "built-in")}", new Rect(0, 0, size.X - 8, unit),
                0.35f * unit, Color.Gray, TextAnchor.LowerRight);
            // Not registered ahead: the painter picks the glyphs up and the font reloads before the next frame.
            painter.DrawText("后来的字", new Rect(unit * 0.5f, 5 * unit, size.X, unit), 0.5f * unit, Color.White, TextAnchor.LowerLeft);
            painter.End();

            frames++;
            if (frames == 30)
            {
                // Exercises the in-place re-upload: the top-left cell turns green.
                checker.SetPixel(0, 3, Color.Green);
                checker.Apply();
            }
            if (options.ScreenshotPath != null && options.Frames == frames) window.TakeScreenshot(options.ScreenshotPath);
            window.EndFrame();
        }
        if (options.ScreenshotPath != null && !window.LastScreenshotOk)
            Sawgrass.Engine.Core.DebugLog.Error($"Screenshot: no screenshot written to {options.ScreenshotPath}");
        textures.Dispose();
        fonts.Dispose();
        return frames;
    }

    static readonly string[] Labels = ["Sawgrass 关卡：1", "暂无广告！", "金币不足！\nLatin-1: àéîõü ß ©\nline three"];

    /// <summary>4x4 checker, bottom row red: drawn correctly the red row is at the bottom of the square.</summary>
    static Texture2D Checker()
    {
        var texture = new Texture2D(4, 4) { Name = "checker", Filter = FilterMode.Point };
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                texture.SetPixel(x, y, y == 0 ? Color.Red : (x + y) % 2 == 0 ? Color.White : Color.Blue);
        texture.Apply();
        return texture;
    }

    static void Corners(Span<Vector2> corners, Vector2 min, Vector2 max, float angle)
    {
        var center = (min + max) * 0.5f;
        var rotation = Matrix3x2.CreateRotation(angle, center);
        corners[0] = Vector2.Transform(min, rotation);
        corners[1] = Vector2.Transform(new Vector2(min.X, max.Y), rotation);
        corners[2] = Vector2.Transform(max, rotation);
        corners[3] = Vector2.Transform(new Vector2(max.X, min.Y), rotation);
    }
}
