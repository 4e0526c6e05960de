/*
 * Checks GameRandom in two roles: as a seeded instance whose sequence can be repeated, and as the
 * static members that draw from a shared instance belonging to the current thread. The range and
 * spread tests use fixed seeds with many draws, so their statistical limits give the same result
 * on each run.
 */
using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Tests.Core;

public class GameRandomTests
{
    /// <summary>
    /// Mixes integer, float and vector draws and ends with another plain value, so two generators
    /// agree only if each kind of call also uses up the same amount of the sequence.
    /// </summary>
    static float[] Draw(GameRandom r) =>
        [r.NextValue(), r.NextRange(0, 1000), r.NextRange(-5f, 5f), r.NextOnUnitSphere().X, r.NextInsideUnitCircle().Y, r.NextValue()];

    [Fact]
    public void SameSeed_MixedCalls_GiveSameSequence()
    {
        Assert.Equal(Draw(new GameRandom(42)), Draw(new GameRandom(42)));
    }

    /// <summary>
    /// Includes zero, a negative seed and int.MinValue, whose absolute value doesn't fit in an int.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, -1)]
    [InlineData(0, int.MinValue)]
    public void DifferentSeeds_FirstDraws_Differ(int a, int b)
    {
        Assert.NotEqual(Draw(new GameRandom(a)), Draw(new GameRandom(b)));
    }

    /// <summary>
    /// The upper end is excluded, so -2 to 3 gives the five values -2 to 2, shifted by 2 to index
    /// the counts. An even spread is 400 each; 300 leaves room for chance but catches a value that
    /// is missing or rare.
    /// </summary>
    [Fact]
    public void NextRangeInt_ManyDraws_CoverMinToMaxExclusive()
    {
        var r = new GameRandom(7);
        var seen = new int[5];
        for (var i = 0; i < 2000; i++)
        {
            var v = r.NextRange(-2, 3);
            Assert.InRange(v, -2, 2);
            seen[v + 2]++;
        }
        Assert.All(seen, count => Assert.True(count > 300, $"counts {string.Join(",", seen)}"));
    }

    /// <summary>
    /// Covers equal ends and a maximum below the minimum; both give the minimum instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void NextRangeInt_EmptyRange_ReturnsMin(int min, int max)
    {
        Assert.Equal(min, new GameRandom(1).NextRange(min, max));
    }

    /// <summary>
    /// The width of this range, 4294967295, overflows an int, so a subtraction done in int would go
    /// wrong. About half the draws should be negative, which makes 100 without one practically
    /// impossible.
    /// </summary>
    [Fact]
    public void NextRangeInt_FullIntRange_StaysInRange()
    {
        var r = new GameRandom(3);
        var sawNegative = false;
        for (var i = 0; i < 100; i++)
        {
            var v = r.NextRange(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            sawNegative |= v < 0;
        }
        Assert.True(sawNegative);
    }

    /// <summary>
    /// Unlike the integer version, reversed ends count as a range: 5 to 1 gives values from 1 to 5.
    /// Both ends are allowed, because rounding to float can land on the upper one.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-10f, -9.99f)]
    [InlineData(5f, 1f)]
    [InlineData(2f, 2f)]
    public void NextRangeFloat_ManyDraws_StayWithinInclusiveEnds(float min, float max)
    {
        var r = new GameRandom(11);
        for (var i = 0; i < 5000; i++)
            Assert.InRange(r.NextRange(min, max), MathF.Min(min, max), MathF.Max(min, max));
    }

    [Fact]
    public void NextValue_ManyDraws_SpreadOverZeroToOne()
    {
        var r = new GameRandom(5);
        float lowest = 1f, highest = 0f;
        for (var i = 0; i < 5000; i++)
        {
            var v = r.NextValue();
            Assert.InRange(v, 0f, 1f);
            lowest = MathF.Min(lowest, v);
            highest = MathF.Max(highest, v);
        }
        // About 50 of the 5000 draws are expected in each outer hundredth.
        Assert.True(lowest < 0.01f && highest > 0.99f, $"{lowest}..{highest}");
    }

    [Fact]
    public void SphereAndCircle_ManyDraws_RespectUnitLength()
    {
        var r = new GameRandom(9);
        for (var i = 0; i < 1000; i++)
        {
            Assert.Equal(1f, r.NextOnUnitSphere().Length(), 4);
            Assert.True(r.NextInsideUnitSphere().Length() <= 1.0001f);
            Assert.True(r.NextInsideUnitCircle().Length() <= 1.0001f);
        }
    }

    [Fact]
    public void Seed_StaticMembers_FollowSeededSharedInstance()
    {
        GameRandom.Seed(123);
        var fromStatics = new[] { GameRandom.Value, GameRandom.Range(0, 50), GameRandom.Range(1f, 2f), GameRandom.OnUnitSphere.Y };
        // The calls have to come in the same order as the static ones above, since each draw moves
        // the sequence on.
        var r = new GameRandom(123);
        Assert.Equal(new[] { r.NextValue(), r.NextRange(0, 50), r.NextRange(1f, 2f), r.NextOnUnitSphere().Y }, fromStatics);
    }

    [Fact]
    public void SetShared_Instance_BecomesShared()
    {
        var mine = new GameRandom(77);
        GameRandom.SetShared(mine);
        Assert.Same(mine, GameRandom.Shared);
        // A rejected null must leave the earlier instance in place, which the next line checks.
        Assert.Throws<ArgumentNullException>(() => GameRandom.SetShared(null!));
        Assert.Same(mine, GameRandom.Shared);
    }

    [Fact]
    public void Shared_OtherThread_HasItsOwnInstance()
    {
        GameRandom.Seed(1);
        var main = GameRandom.Shared;
        GameRandom? other = null;
        var thread = new Thread(() => other = GameRandom.Shared);
        thread.Start();
        // Joining makes sure the other thread has written its instance before it is read.
        thread.Join();
        Assert.NotNull(other);
        Assert.NotSame(main, other);
    }
}
