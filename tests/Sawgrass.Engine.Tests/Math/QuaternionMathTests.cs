/*
 * Checks the rotation helpers: Euler angles in degrees both ways, look and from-to rotations,
 * blending and stepping. Since q and -q are the same rotation, and several angle triples can
 * describe one orientation, most tests compare the effect on a vector or go through the sign-blind
 * helper instead of comparing components. Exact equality is kept for cases that must return
 * identity or the target itself. The inputs lean towards places where the maths degenerates, such
 * as zero vectors, parallel or opposite directions and straight-up pitch.
 */
using System.Numerics;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Tests.Math;

public class QuaternionMathTests
{
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Normalizing removes scale and the absolute value removes sign, leaving the cosine of half
    /// the angle between the rotations. One minus that grows with the square of the angle, so 1e-4
    /// still allows about 1.6 degrees and 1e-6 about 0.16.
    /// </summary>
    static void AssertSameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(1f - dot < tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Positive pitch tips +Z down and positive yaw turns it to +X. The last two rows fix the
    /// order: with pitch and yaw both 90, +Z pitches to -Y and yaw then leaves it there, whereas
    /// yaw first would end at +X.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    public void Euler_Axes_TurnAsGameExpects(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        AssertNear(new Vector3(ex, ey, ez), QuaternionMath.Rotate(QuaternionMath.Euler(x, y, z), new Vector3(vx, vy, vz)));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 170f, 95f)]
    [InlineData(89f, 300f, -60f)]
    public void Euler_AnyAngles_EqualsYawTimesPitchTimesRoll(float x, float y, float z)
    {
        // The right factor of a quaternion product applies first, so a vector is rolled, then
        // pitched, then yawed.
        var product = QuaternionMath.AngleAxis(y, Vector3.UnitY) * QuaternionMath.AngleAxis(x, Vector3.UnitX) * QuaternionMath.AngleAxis(z, Vector3.UnitZ);
        AssertSameRotation(product, QuaternionMath.Euler(x, y, z), 1e-6f);
        AssertSameRotation(Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad), QuaternionMath.Euler(new Vector3(x, y, z)), 1e-6f);
    }

    /// <summary>
    /// Angles come back unchanged only while pitch stays within 90 degrees of level, as 275 (that
    /// is, -85) does. Beyond that, another triple describes the same rotation: (100, 20, 30) equals
    /// (80, 200, 210).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(80f, 45f, 300f)]
    [InlineData(275f, 359f, 180f)]
    [InlineData(0f, 90f, 0f)]
    public void ToEuler_CanonicalAngles_RoundTripExactly(float x, float y, float z)
    {
        var e = QuaternionMath.ToEuler(QuaternionMath.Euler(x, y, z));
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
    }

    /// <summary>
    /// At a pitch of 90 or -90, yaw and roll turn about the same axis and cannot be told apart, so
    /// the angles may differ from the input. What must hold is that they rebuild the same rotation
    /// and are not negative: -30 has to come back as 330.
    /// </summary>
    [Theory]
    [InlineData(100f, 20f, 30f)]
    [InlineData(-30f, -40f, -50f)]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 10f, 70f)]
    [InlineData(89.99f, 0f, 45f)]
    [InlineData(270.001f, 123f, 321f)]
    [InlineData(720f, 0f, 0f)]
    public void ToEuler_AnyRotationIncludingGimbalLock_RebuildsSameRotationInRange(float x, float y, float z)
    {
        var q = QuaternionMath.Euler(x, y, z);
        var e = QuaternionMath.ToEuler(q);
        foreach (var a in new[] { e.X, e.Y, e.Z })
            Assert.InRange(a, 0f, 359.99999f);
        AssertSameRotation(q, QuaternionMath.Euler(e));
    }

    /// <summary>
    /// Negating all four components leaves the rotation as it was, so the angles must not depend on
    /// which of the two signs a calculation happened to produce.
    /// </summary>
    [Fact]
    public void ToEuler_NegatedQuaternion_GivesSameAngles()
    {
        var q = QuaternionMath.Euler(30f, 60f, 10f);
        AssertNear(QuaternionMath.ToEuler(q), QuaternionMath.ToEuler(-q), 1e-2f);
    }

    /// <summary>
    /// Facing alone leaves the roll about forward free. The checks on up and right pin it down: up
    /// leans skywards at a right angle to forward, and right stays level. Two of the inputs are not
    /// unit length, hence the normalizing before comparison.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0.3f, -0.8f, 0.5f)]
    [InlineData(-2f, 1f, 0.1f)]
    public void LookRotation_Forward_MapsZToForwardAndKeepsUpUp(float x, float y, float z)
    {
        var forward = new Vector3(x, y, z);
        var q = QuaternionMath.LookRotation(forward);
        AssertNear(Vector3.Normalize(forward), QuaternionMath.Rotate(q, Vector3.UnitZ));
        var up = QuaternionMath.Rotate(q, Vector3.UnitY);
        Assert.True(up.Y > 0f, $"up {up} points down");
        Assert.Equal(0f, Vector3.Dot(up, Vector3.Normalize(forward)), 4);
        // Right stays horizontal when up is world up.
        Assert.Equal(0f, QuaternionMath.Rotate(q, Vector3.UnitX).Y, 4);
    }

    [Fact]
    public void LookRotation_ZeroForward_IsIdentity()
    {
        Assert.Equal(Quaternion.Identity, QuaternionMath.LookRotation(Vector3.Zero));
    }

    /// <summary>
    /// When forward is parallel to up, their cross product is zero and gives no right axis. The
    /// roll is then arbitrary, so only the facing is checked.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -3f, 0f)]
    public void LookRotation_ForwardAlongUp_StillFacesForward(float x, float y, float z)
    {
        var q = QuaternionMath.LookRotation(new Vector3(x, y, z), Vector3.UnitY);
        AssertNear(Vector3.Normalize(new Vector3(x, y, z)), QuaternionMath.Rotate(q, Vector3.UnitZ));
    }

    /// <summary>
    /// Opposite vectors have a zero cross product, so the turn axis must be picked some other way,
    /// and any perpendicular one will do. The length check catches a collapsed or NaN quaternion
    /// from that case. Lengths of the inputs must not matter.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 2f, 0f, 0f, -1f, 0f)]
    [InlineData(1f, 2f, 3f, -1f, -2f, -3f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 0f, 0.2f, -5f)]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f)]
    public void FromToRotation_AnyPairIncludingOpposite_TurnsFromOntoTo(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        var q = QuaternionMath.FromToRotation(from, to);
        Assert.Equal(1f, q.Length(), 5);
        AssertNear(Vector3.Normalize(to), QuaternionMath.Rotate(q, Vector3.Normalize(from)));
    }

    [Fact]
    public void FromToRotation_ZeroVector_IsIdentity()
    {
        Assert.Equal(Quaternion.Identity, QuaternionMath.FromToRotation(Vector3.Zero, Vector3.UnitX));
    }

    /// <summary>
    /// The end is a 90 degree turn with its sign flipped, so its dot product with the start is
    /// negative. Blending without flipping it back would give about -135 degrees instead of 45.
    /// </summary>
    [Fact]
    public void Nlerp_OtherHemisphere_TakesShortWay()
    {
        var a = Quaternion.Identity;
        var b = -QuaternionMath.AngleAxis(90f, Vector3.UnitY);
        var mid = QuaternionMath.Nlerp(a, b, 0.5f);
        Assert.Equal(1f, mid.Length(), 5);
        Assert.Equal(0f, QuaternionMath.Angle(mid, QuaternionMath.AngleAxis(45f, Vector3.UnitY)), 1);
    }

    [Fact]
    public void Nlerp_TOutsideRange_IsClamped()
    {
        var a = QuaternionMath.AngleAxis(10f, Vector3.UnitX);
        var b = QuaternionMath.AngleAxis(80f, Vector3.UnitX);
        AssertSameRotation(b, QuaternionMath.Nlerp(a, b, 3f), 1e-6f);
        AssertSameRotation(a, QuaternionMath.Nlerp(a, b, -1f), 1e-6f);
    }

    /// <summary>
    /// The gap is 90 degrees, so a step of 30 must leave 60. A limit of 120 exceeds the gap and has
    /// to return the target exactly, which is why that check has no tolerance.
    /// </summary>
    [Fact]
    public void RotateTowards_FarTarget_TurnsByMaxDegreesOnly()
    {
        var from = Quaternion.Identity;
        var to = QuaternionMath.AngleAxis(90f, Vector3.UnitY);
        var step = QuaternionMath.RotateTowards(from, to, 30f);
        Assert.Equal(30f, QuaternionMath.Angle(from, step), 1);
        Assert.Equal(60f, QuaternionMath.Angle(step, to), 1);
        Assert.Equal(to, QuaternionMath.RotateTowards(from, to, 120f));
    }

    /// <summary>
    /// An axis without direction cannot be normalized, so the angle is dropped. An axis of length 7
    /// must still give a plain 90 degree turn.
    /// </summary>
    [Fact]
    public void AngleAxis_ZeroAxis_IsIdentity()
    {
        Assert.Equal(Quaternion.Identity, QuaternionMath.AngleAxis(45f, Vector3.Zero));
        Assert.Equal(90f, QuaternionMath.Angle(Quaternion.Identity, QuaternionMath.AngleAxis(90f, new Vector3(0f, 0f, 7f))), 2);
    }
}
