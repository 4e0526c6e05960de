using System.Numerics;

namespace Sawgrass.Engine.Math;

/// <summary>A plane n·p + d = 0 with a unit normal n; points on the normal's side have positive distance.</summary>
/// <remarks>Same form as System.Numerics.Plane; files importing both namespaces need an alias.</remarks>
public readonly struct Plane
{
    public readonly Vector3 Normal;
    public readonly float Distance;

    /// <summary>The plane with the given normal (normalised here) and offset d.</summary>
    public Plane(Vector3 normal, float distance)
    {
        var length = normal.Length();
        if (length < 1e-5f)
        {
            Normal = Vector3.Zero;
            Distance = 0f;
            return;
        }
        Normal = normal / length;
        Distance = distance / length;
    }

    /// <summary>The plane through point with the given normal.</summary>
    public Plane(Vector3 normal, Vector3 point)
    {
        Normal = normal.NormalizedSafe();
        Distance = -Vector3.Dot(Normal, point);
    }

    /// <summary>The plane through three points; the normal is cross(b - a, c - a).</summary>
    public Plane(Vector3 a, Vector3 b, Vector3 c)
    {
        Normal = Vector3.Cross(b - a, c - a).NormalizedSafe();
        Distance = -Vector3.Dot(Normal, a);
    }

    /// <summary>Signed distance: positive on the normal's side.</summary>
    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    /// <summary>True when point is strictly on the normal's side.</summary>
    public bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public Vector3 ClosestPointOnPlane(Vector3 point) => point - Normal * GetDistanceToPoint(point);

    /// <summary>Distance along the ray to the plane; true only when the hit is in front of the origin.</summary>
    /// <remarks>enter is negative for a hit behind the origin and 0 for a ray parallel to the plane.</remarks>
    public bool Raycast(Ray ray, out float enter)
    {
        var along = Vector3.Dot(ray.Direction, Normal);
        if (MathF.Abs(along) < 1e-7f)
        {
            enter = 0f;
            return false;
        }
        enter = -GetDistanceToPoint(ray.Origin) / along;
        return enter > 0f;
    }

    /// <summary>Where the infinite line through point along direction meets the plane; false when parallel.</summary>
    public bool IntersectLine(Vector3 point, Vector3 direction, out Vector3 intersection)
    {
        var along = Vector3.Dot(direction, Normal);
        if (MathF.Abs(along) < 1e-7f)
        {
            intersection = point;
            return false;
        }
        intersection = point - direction * (GetDistanceToPoint(point) / along);
        return true;
    }

    public override string ToString() => $"Plane(normal {Normal}, distance {Distance})";
}
