namespace Sawgrass.Engine.Rendering;

/// <summary>Cameras, renderers and the render backend.</summary>
public sealed class RenderSystem
{
    internal void Render() { }
}
