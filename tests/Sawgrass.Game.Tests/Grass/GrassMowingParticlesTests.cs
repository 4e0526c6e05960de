/*
 * Checks the spray of grass clippings that a walking character's saw throws up. Fixture builds
 * hand-made fields and a player in one scene, and Walk drives the character forward for a tick.
 * The tests then read the emission rate, the triangle and colour buffers and the character's
 * mowing flag. CheckIsClear is also called directly, to see which points count as grass.
 */
using Sawgrass.Game.Content;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Math;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Tests.Grass;

public class GrassMowingParticlesTests
{
    /// <summary>A standing field whose left half (columns below 64) holds grass, with the player at the given spot.</summary>
    sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Grass fills the columns from the first bound up to, but not including, the second. The
        /// fields are built before the player, and two ticks pass before the spray is looked up,
        /// since its placeholder is replaced at start.
        /// </summary>
        public Fixture(Vector3 spawn, int from = 0, int to = 64)
        {
            Host.Load("Spray", _ =>
            {
                var ctx = new GameSceneContext();
                Manager = HandFields.Build(ctx.Fields, (from, to));
                Parts = PlayerContent.Build(ctx, spawn);
                            });
            Host.Tick(2);
            Spray = Parts.Character.Saw!.GetComponentInChildren<GrassMowingParticles>()!;
            // With the mower off, the grass under the saw stays standing, so the spray's input
            // doesn't change between ticks.
            Parts.Character.Saw!.GetComponent<GrassMower>()!.Enabled = false;
        }

        public TestHost Host { get; } = new();
        public LevelManager Manager { get; private set; } = null!;
        public PlayerSceneParts Parts { get; private set; } = null!;
        public GrassMowingParticles Spray { get; private set; } = null!;

        /// <summary>
        /// Clears the movement settings so that the given speed alone sets the target direction,
        /// then runs one tick.
        /// </summary>
        public void Walk(float speed)
        {
            Parts.Character._stopAcceleration = 0f;
            Parts.Character._movmentParams = default;
            Parts.Character.TargetDirection = Parts.Character.Transform.Forward * speed;
            Host.Tick();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Start_Placeholder_IsReplacedByAnEmitterCopyHoldingTheEdgePoints()
    {
        using var f = new Fixture(new Vector3(10f, 0f, 10f));

        Assert.NotNull(f.Spray.GetComponent<Sawgrass.Engine.Particles.ParticleSystem>());
        Assert.Equal(17, f.Spray._vertexObjects.Length);
        Assert.Equal("GrassParticles", f.Spray._meshFilter!.Mesh!.Name);
        Assert.NotNull(f.Spray._particles[1]);
    }

    [Fact]
    public void LateUpdate_SawOverGrassAndWalking_EmitsAndSetsMowing()
    {
        using var f = new Fixture(new Vector3(8f, 0f, 8f));

        f.Walk(1f);

        Assert.True(f.Parts.Character.IsMowing);
        // Eight edge segments, each a triangle of three entries, make 24 when the whole edge is
        // over grass.
        Assert.Equal(8 * 3, f.Spray.trianglesBuffer.Count);
        Assert.Equal(f.Spray._particlesPerTriangle * 8 * f.Parts.Character.Saw!.Transform.LocalScale.X, f.Spray.EmissionRate, 3);
    }

    [Fact]
    public void LateUpdate_StandingStill_EmitsNothingAndIsNotMowing()
    {
        using var f = new Fixture(new Vector3(8f, 0f, 8f));

        // A speed of 0.1 is low enough to count as standing, although the saw is over grass.
        f.Walk(0.1f);

        Assert.False(f.Parts.Character.IsMowing);
        Assert.Equal(0f, f.Spray.EmissionRate);
    }

    [Fact]
    public void LateUpdate_SawHalfOverGrass_EmitsOnlyFromSegmentsOverGrass()
    {
        // The character faces +x+z; standing on the grass edge column puts part of the saw's edge past it.
        using var f = new Fixture(new Vector3(18.6f, 0f, 8f));

        f.Walk(1f);

        int segments = f.Spray.trianglesBuffer.Count / 3;
        Assert.InRange(segments, 1, 7);
        // Colours are stored once per segment, not once per triangle corner.
        Assert.Equal(segments, f.Spray.colorsBuffer.Count);
    }

    [Fact]
    public void LateUpdate_SawScaledToTwice_DoublesTheRate()
    {
        using var f = new Fixture(new Vector3(8f, 0f, 8f));
        f.Walk(1f);
        f.Parts.Character._sawScaleValue = 1f;
        f.Walk(1f);
        // The baseline is read after a tick at scale 1, because the rate is worked out during the
        // tick.
        float single = f.Spray.EmissionRate;

        f.Parts.Character._sawScaleValue = 2f;
        f.Walk(1f);

        Assert.Equal(2f * single, f.Spray.EmissionRate, 2);
    }

    [Fact]
    public void CheckIsClear_PointBeyondTheLattice_NeverCountsAsGrass()
    {
        // Grass fills the full width here, so a refusal can come only from the point lying outside
        // 0 to 40 m.
        using var f = new Fixture(new Vector3(8f, 0f, 8f), 0, 128);

        Assert.False(f.Spray.CheckIsClear(new Vector3(-0.5f, 0f, 5f), out _));
        Assert.False(f.Spray.CheckIsClear(new Vector3(5f, 0f, 40.2f), out _));
        Assert.True(f.Spray.CheckIsClear(new Vector3(5f, 0f, 5f), out var c));
        // The mask keeps colours as bytes.
        Assert.Equal((Color32)HandFields.GrassColor, (Color32)c);
    }
}
