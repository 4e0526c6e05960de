using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Plane = Sawgrass.Engine.Math.Plane;

namespace Sawgrass.Engine.Rendering;

/// <summary>Draws the renderers of its culling mask into its target texture or the screen.</summary>
/// <remarks>
/// A camera is on while its object is active and it is enabled. It looks along its object's forward (+Z) with +Y up.
/// <para>Matrices follow System.Numerics' row-vector convention (clip = (p, 1) * World * View * Projection) and target
/// OpenGL's clip volume (-w ≤ x, y, z ≤ w). The engine is left-handed with +Z forward; <see cref="ViewMatrix"/> turns
/// world space into OpenGL's right-handed eye space (camera looking down -Z) by negating z after the inverse camera
/// pose, and <see cref="ProjectionMatrix"/> is the usual OpenGL projection. Uploaded as they lie in memory to a GLSL
/// mat4 (column-major, no transpose) they become the column-vector matrices: gl_Position = P * V * M * p.
/// The mirror in the view matrix and the one in the projection cancel, so a triangle keeps its winding on screen:
/// front faces are clockwise on screen.</para>
/// <para>Screen points are in pixels of the target (or screen) with the origin at the bottom left; their z is the
/// distance along the camera's forward.</para>
/// </remarks>
public sealed class Camera : Behaviour
{
    float? _aspect;
    bool _isMain;

    /// <summary>Orthographic (parallel) instead of perspective projection.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Bit i set: renderers on layer i are drawn. -1 draws every layer.</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Draw here instead of the screen; such cameras draw before the screen cameras.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Draw order among cameras of the same kind (texture or screen): lower first.</summary>
    public float Depth { get; set; }

    /// <summary>Marks the camera <see cref="Main"/> returns (the first enabled one so marked).</summary>
    public bool IsMain
    {
        get => _isMain;
        set
        {
            if (_isMain == value) return;
            _isMain = value;
            Runtime.Current?.Rendering.MainCameraChanged();
        }
    }

    /// <summary>The enabled camera marked <see cref="IsMain"/>, or null; cached, cheap every frame.</summary>
    public static Camera? Main => Runtime.Current?.Rendering.MainCamera;

    /// <summary>Width over height: set explicitly, else from the target texture or the screen.</summary>
    public float Aspect
    {
        get => _aspect ?? (float)PixelWidth / PixelHeight;
        set => _aspect = value;
    }

    /// <summary>Narrowest view kept (perspective): on a screen narrower than this the vertical field of view opens up so
    /// the view stays this wide, rather than cutting off the sides. Null keeps the vertical field of view always.</summary>
    public float? MinAspect { get; set; }

    /// <summary>Goes back to the aspect of the target or the screen.</summary>
    public void ResetAspect() => _aspect = null;

    /// <summary>Width in pixels of what the camera draws into.</summary>
    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;

    /// <summary>Height in pixels of what the camera draws into.</summary>
    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>World to OpenGL eye space (right-handed, looking down -Z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var inverse = Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.Rotation));
            return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>OpenGL projection (z mapped to -1 at the near plane, 1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClipPlane, f = FarClipPlane, a = Aspect;
            var m = new Matrix4x4();
            if (Orthographic)
            {
                float top = OrthographicSize, right = top * a;
                m.M11 = 1f / right;
                m.M22 = 1f / top;
                m.M33 = -2f / (f - n);
                m.M43 = -(f + n) / (f - n);
                m.M44 = 1f;
            }
            else
            {
                float cot = 1f / TanHalfHeight(a);
                m.M11 = cot / a;
                m.M22 = cot;
                m.M33 = (f + n) / (n - f);
                m.M34 = -1f;
                m.M43 = 2f * f * n / (n - f);
            }
            return m;
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>Writes the six inward-facing frustum planes in the order left, right, bottom, top, near, far.</summary>
    public void CalculateFrustumPlanes(Span<Plane> planes) => FrustumPlanes.Extract(ViewProjectionMatrix, planes);

    /// <summary>Pixels from the bottom left, z = distance along the camera's forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>Viewport coordinates (0..1 from the bottom left), z = distance along the camera's forward.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var t = Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        var half = HalfExtentsAt(local.Z);
        float x = half.X != 0f ? local.X / half.X : 0f;
        float y = half.Y != 0f ? local.Y / half.Y : 0f;
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, local.Z);
    }

    /// <summary>The world point at a screen pixel, z units along the camera's forward (so it inverts WorldToScreenPoint).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    /// <summary>The world point at viewport coordinates (0..1 from the bottom left), z units along the camera's forward.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var half = HalfExtentsAt(viewport.Z);
        var local = new Vector3((viewport.X * 2f - 1f) * half.X, (viewport.Y * 2f - 1f) * half.Y, viewport.Z);
        var t = Transform;
        return t.Position + Vector3.Transform(local, t.Rotation);
    }

    /// <summary>The ray from the near plane through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, NearClipPlane));
        if (Orthographic) return new Ray(origin, Transform.Forward);
        return new Ray(origin, origin - Transform.Position);
    }

    /// <summary>Half the view's width and height at a distance along forward.</summary>
    Vector2 HalfExtentsAt(float depth)
    {
        float a = Aspect;
        float halfHeight = Orthographic ? OrthographicSize : depth * TanHalfHeight(a);
        return new Vector2(halfHeight * a, halfHeight);
    }

    float TanHalfHeight(float aspect)
    {
        float tan = MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
        return MinAspect is { } min && aspect < min && aspect > 0f ? tan * min / aspect : tan;
    }

    internal override void EngineEnable() => Runtime.Current?.Rendering.AddCamera(this);
    internal override void EngineDisable() => Runtime.Current?.Rendering.RemoveCamera(this);
}
