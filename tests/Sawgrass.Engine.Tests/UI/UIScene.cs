using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Input;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.UI;

namespace Sawgrass.Engine.Tests.UI;

/// <summary>A runtime with a scripted input backend and helpers to build canvases and widgets.</summary>
internal sealed class UIScene : IDisposable
{
    public readonly Runtime Runtime;
    public readonly ScriptedInputBackend Backend = new();

    public UIScene(float width = 576, float height = 1024)
    {
        Runtime = new Runtime(7);
        Runtime.MakeCurrent();
        Backend.ScreenSize = new Vector2(width, height);
        Runtime.Input.ScreenSize = Backend.ScreenSize;
    }

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An image with its anchors together at the parent's centre, centred at a position, of a size.</summary>
    public Image Image(string name, Component parent, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = UIFactory.CreateChild<Image>(name, parent.Transform);
        image.UIRect.AnchoredPosition = position;
        image.UIRect.SizeDelta = size;
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>Reads input and runs one frame.</summary>
    public void Frame()
    {
        Runtime.Input.BeginFrame(Backend);
        Runtime.Tick(1f / 60);
    }

    /// <summary>Presses the mouse at a point for a frame, then releases it for a frame.</summary>
    public void ClickMouse(Vector2 at)
    {
        Backend.PressMouse(at);
        Frame();
        Backend.ReleaseMouse();
        Frame();
    }

    public void Dispose() => Runtime.Dispose();
}
