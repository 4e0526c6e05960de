using System.Numerics;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Rendering;

/// <summary>Everything a backend needs to draw one camera's view: target, clearing, matrices, lights, fog.</summary>
/// <remarks>Matrices: see <see cref="Rendering.Camera"/> (row-vector, OpenGL clip space; upload as is to GLSL).</remarks>
public readonly struct CameraDraw
{
    /// <summary>The camera drawn (for caches keyed by camera; read its settings from the fields here).</summary>
    public Camera Camera { get; init; }

    /// <summary>Where to draw; null is the screen. May be a temporary texture when the camera has an image hook.</summary>
    public RenderTexture? Target { get; init; }

    /// <summary>Size of the target in pixels; the viewport is the whole target.</summary>
    public int Width { get; init; }
    public int Height { get; init; }

    public CameraClearFlags ClearFlags { get; init; }

    /// <summary>Clear colour for Skybox and SolidColor.</summary>
    public Color BackgroundColor { get; init; }

    public Matrix4x4 View { get; init; }
    public Matrix4x4 Projection { get; init; }
    public Matrix4x4 ViewProjection { get; init; }

    /// <summary>Camera position and forward in world space (for fog and billboards).</summary>
    public Vector3 Position { get; init; }
    public Vector3 Forward { get; init; }
    public Vector3 Up { get; init; }
    public Vector3 Right { get; init; }

    public bool Orthographic { get; init; }
    public float Near { get; init; }
    public float Far { get; init; }

    /// <summary>World direction the main light travels (its forward); zero when there is none.</summary>
    public Vector3 LightDirection { get; init; }

    /// <summary>Main light colour times intensity (alpha 1); black when there is none.</summary>
    public Color LightColor { get; init; }

    /// <summary>The enabled point lights that may reach what the camera sees, nearest first (see <see cref="RenderSystem"/>).</summary>
    public PointLightSet PointLights { get; init; }

    public Color AmbientColor { get; init; }

    public bool FogEnabled { get; init; }
    public Color FogColor { get; init; }
    public float FogDensity { get; init; }

    /// <summary>Scaled game time in seconds (shader "_Time").</summary>
    public float Time { get; init; }
}
