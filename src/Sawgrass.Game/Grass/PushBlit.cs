using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Grass;

/// <summary>On a field's push-map camera: copies each drawn image through the fading material, so old pushes fade out.</summary>
public sealed class PushBlit : Behaviour, ICameraImageHook
{
    internal Material? _fadingMaterial;

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (_fadingMaterial != null) Graphics.Blit(source, destination, _fadingMaterial);
        else Graphics.Blit(source, destination);
    }
}
