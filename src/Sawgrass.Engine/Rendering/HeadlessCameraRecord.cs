namespace Sawgrass.Engine.Rendering;

/// <summary>What the headless backend saw of one camera draw.</summary>
/// <param name="Camera">The camera.</param>
/// <param name="Target">The target it drew into (a temporary texture when it has an image hook).</param>
/// <param name="ClearFlags">Its clear flags.</param>
/// <param name="FirstItem">Index of its first item in <see cref="HeadlessRenderBackend.Items"/>.</param>
/// <param name="ItemCount">Number of items drawn.</param>
/// <param name="Sequence">Position among the frame's camera draws and blits.</param>
/// <param name="PointLights">The point lights it was given.</param>
public readonly record struct HeadlessCameraRecord(
    Camera Camera, RenderTexture? Target, CameraClearFlags ClearFlags, int FirstItem, int ItemCount, int Sequence, PointLightSet PointLights);
