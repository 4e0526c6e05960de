namespace Sawgrass.Engine.Rendering;

/// <summary>Implemented by a behaviour on a camera's object to post-process what the camera drew.</summary>
/// <remarks>
/// With an enabled hook, the camera draws into a temporary texture instead of its target, then the hook gets that
/// texture and the camera's real target (null = the screen) and must write the output itself, usually with
/// <see cref="Graphics.Blit(Texture, RenderTexture?, Material, int)"/>. The source is released right after the call.
/// Only the first enabled hook on the object runs.
/// </remarks>
public interface ICameraImageHook
{
    void OnRenderImage(RenderTexture source, RenderTexture? destination);
}
