using System.Numerics;
using Sawgrass.Engine.Core;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Engine.UI;

/// <summary>The rectangle of a UI object, placed in its parent's rectangle by anchors, pivot and offsets.</summary>
/// <remarks>
/// The parent is the nearest ancestor with a UIRect; a root canvas's rect is the whole screen divided by the canvas
/// scale. Positions and sizes are in canvas units; the transform supplies the local scale and the rotation about the
/// forward (z) axis, its local position is not used. Computed on demand, so changes show at once.
/// </remarks>
public sealed class UIRect : Component
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>Lower-left anchor as a fraction of the parent rect.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }

    /// <summary>Upper-right anchor as a fraction of the parent rect.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    /// <summary>The point of the rect, as a fraction of its size, that position, scale and rotation are about.</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>The pivot's offset from the anchor point (the anchors' rect lerped by the pivot).</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }

    /// <summary>The size beyond the anchors' span; with the anchors together, the size itself.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>The rect's size in canvas units; setting it changes <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => _sizeDelta = value - AnchorSpan(ParentRect());
    }

    /// <summary>The rect in its own units, relative to its pivot.</summary>
    public Rect Rect
    {
        get
        {
            Resolve(out _, out var rect);
            return rect;
        }
    }

    /// <summary>The pivot's position in the parent rect's units, relative to the parent's pivot.</summary>
    public Vector2 LocalPosition
    {
        get => AnchorPoint(ParentRect()) + _anchoredPosition;
        set => _anchoredPosition = value - AnchorPoint(ParentRect());
    }

    /// <summary>The pivot's position in screen pixels. Setting it moves the rect (a root canvas stays where the screen puts it).</summary>
    public Vector2 Position
    {
        get
        {
            Resolve(out var world, out _);
            return world.Translation;
        }
        set
        {
            if (!ResolveParent(out var parentWorld, out var parentRect)) return;
            if (!Matrix3x2.Invert(parentWorld, out var toParent)) return;
            _anchoredPosition = Vector2.Transform(value, toParent) - AnchorPoint(parentRect);
        }
    }

    /// <summary>Passthrough to the transform's local scale (x and y are used).</summary>
    public Vector3 LocalScale { get => Transform.LocalScale; set => Transform.LocalScale = value; }

    /// <summary>Rotation about the forward axis in degrees, counter-clockwise on screen.</summary>
    public float RotationZ
    {
        get
        {
            var x = Vector3.Transform(Vector3.UnitX, Transform.LocalRotation);
            return MathF.Atan2(x.Y, x.X) * (180f / MathF.PI);
        }
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
    }

    /// <summary>Writes the corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners.", nameof(corners));
        Resolve(out var world, out var rect);
        WriteCorners(rect, world, corners);
    }

    internal static void WriteCorners(Rect rect, in Matrix3x2 world, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(new Vector2(rect.XMin, rect.YMin), world);
        corners[1] = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), world);
        corners[2] = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), world);
        corners[3] = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), world);
    }

    /// <summary>The rect's local-to-screen matrix and its local rect.</summary>
    internal void Resolve(out Matrix3x2 world, out Rect rect)
    {
        if (!ResolveParent(out var parentWorld, out var parentRect))
        {
            ResolveRootCanvas(out world, out rect);
            return;
        }
        Place(parentRect, out var local, out rect);
        world = local * parentWorld;
    }

    /// <summary>This rect's matrix relative to its parent's, and its local rect, inside the parent's local rect.</summary>
    internal void Place(Rect parentRect, out Matrix3x2 local, out Rect rect)
    {
        var span = AnchorSpan(parentRect);
        var size = span + _sizeDelta;
        rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var scale = Transform.LocalScale;
        var x = Vector3.Transform(Vector3.UnitX, Transform.LocalRotation);
        var axis = new Vector2(x.X, x.Y);
        axis = axis.LengthSquared() > 1e-12f ? Vector2.Normalize(axis) : Vector2.UnitX;
        var rotation = new Matrix3x2(axis.X, axis.Y, -axis.Y, axis.X, 0f, 0f);
        local = Matrix3x2.CreateScale(scale.X, scale.Y) * rotation * Matrix3x2.CreateTranslation(AnchorPoint(parentRect) + _anchoredPosition);
    }

    /// <summary>A root canvas covers the screen at its scale.</summary>
    void ResolveRootCanvas(out Matrix3x2 world, out Rect rect)
    {
        float scale = SceneObject.GetComponent<Canvas>()!.ScaleFactor;
        var size = UISystem.ScreenSize / scale;
        rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        world = Matrix3x2.CreateTranslation(_pivot * size) * Matrix3x2.CreateScale(scale);
    }

    /// <summary>The parent rect's matrix and local rect; false for a root canvas, whose rect the screen drives.</summary>
    /// <remarks>A rect with no parent rect that is not a canvas sits in the screen at scale 1.</remarks>
    bool ResolveParent(out Matrix3x2 parentWorld, out Rect parentRect)
    {
        var parent = FindParent();
        if (parent != null)
        {
            parent.Resolve(out parentWorld, out parentRect);
            return true;
        }
        parentWorld = Matrix3x2.Identity;
        parentRect = new Rect(0f, 0f, UISystem.ScreenSize.X, UISystem.ScreenSize.Y);
        return SceneObject.GetComponent<Canvas>() == null;
    }

    Rect ParentRect()
    {
        ResolveParent(out _, out var parentRect);
        return parentRect;
    }

    Vector2 AnchorSpan(Rect parentRect) => (_anchorMax - _anchorMin) * parentRect.Size;

    Vector2 AnchorPoint(Rect parentRect)
    {
        var min = parentRect.Min + _anchorMin * parentRect.Size;
        var max = parentRect.Min + _anchorMax * parentRect.Size;
        return min + (max - min) * _pivot;
    }

    UIRect? FindParent()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var rect = t.SceneObject.GetComponent<UIRect>();
            if (rect != null) return rect;
        }
        return null;
    }

    /// <summary>The object's rect, added when missing (UI objects made by code get one this way).</summary>
    public static UIRect Of(SceneObject obj) => obj.GetComponent<UIRect>() ?? obj.AddComponent<UIRect>();
}
