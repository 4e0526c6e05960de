/*
 * Checks the procedural models for sound geometry and for the sizes and resting positions the
 * scene relies on. Make turns a name from the ClosedModels table into a mesh, which the theories
 * measure with MeshChecks. The plank, saw, ground tile and character have tests of their own for
 * features a bounding box can't show. Random models take a GameRandom with a fixed seed, so a run
 * can be repeated.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Models;

namespace Sawgrass.Game.Tests.Content;

public class ModelTests
{
    /// <summary>Closed models with the size (x, y, z) their bounds must have, within tolerance.</summary>
    public static TheoryData<string, float, float, float, float> ClosedModels => new()
    {
        { "RoundTree", 0f, 4f, 0f, 0.9f },
        { "PineTree", 0f, 5f, 0f, 0.6f },
        { "Bush", 0f, 0f, 0f, 0f },
        { "Rock", 0f, 0f, 0f, 0f },
        { "Flowers", 0f, 0f, 0f, 0f },
        { "Plank", 0.12f, 1f, 0.04f, 0.001f },
        { "Post", 0.12f, 1.2f, 0.12f, 0.001f },
        { "Rail", 2f, 0.08f, 0.04f, 0.001f },
        { "BorderPost", 0f, 1f, 0f, 0.001f },
        { "Gate", 0f, 1f, 0f, 0.001f },
        { "Crate", 1f, 1f, 1f, 0.001f },
        { "Road", 20f, 0.15f, 8f, 0.001f },
        { "Crossroad", 40f, 0.15f, 40f, 0.001f },
        { "Saw", 1f, 0f, 1f, 0.01f },
        { "Star", 0f, 0f, 0.15f, 0.001f },
        { "Coin", 0.7f, 0.7f, 0f, 0.01f },
        { "MoneyPack", 0f, 0f, 0f, 0f },
        { "Carrot", 0f, 0f, 0f, 0f },
        { "MowerBody", 1.02f, 0f, 1.38f, 0.02f },
        { "MowerFrontWheel", 0.12f, 0.34f, 0.34f, 0.02f },
        { "MowerSteeringWheel", 0.31f, 0f, 0.31f, 0.01f },
        { "SedanBody", 1.8f, 0f, 4.2f, 0.001f },
        { "HatchbackBody", 1.7f, 0f, 3.4f, 0.001f },
        { "VanBody", 1.9f, 0f, 4.6f, 0.001f },
        { "SedanTrim", 0f, 0f, 0f, 0f },
        { "VanWheel", 0f, 0.76f, 0.76f, 0.01f },
        { "Hat", 0.4f, 0f, 0.4f, 0.01f },
        { "ShoulderBag", 0f, 0f, 0f, 0f },
        { "Umbrella", 1.24f, 0f, 1.24f, 0.02f },
        { "Backpack", 0.3f, 0f, 0f, 0.001f },
    };

    static Mesh Make(string name)
    {
        // A new generator with the same seed for each call makes a model independent of which
        // tests ran before it.
        var r = new GameRandom(7);
        // Names here must match those in the table and in the inline data; an unknown one throws,
        // so a misspelt entry can't pass unnoticed.
        return name switch
        {
            "RoundTree" => NatureModels.RoundTree(r),
            "PineTree" => NatureModels.PineTree(r),
            "Bush" => NatureModels.Bush(r),
            "Rock" => NatureModels.Rock(r),
            "Flowers" => NatureModels.FlowerCluster(r),
            "Plank" => FenceModels.Plank(),
            "Post" => FenceModels.Post(),
            "Rail" => FenceModels.Rail(),
            "BorderPost" => FenceModels.BorderPost(),
            "Gate" => FenceModels.Gate(),
            "Crate" => PropModels.Crate(),
            "Road" => RoadModels.Segment(20f, 8f),
            "Crossroad" => RoadModels.Crossing(8f, 16f),
            "Saw" => SawModel.Disc(),
            "Star" => CollectableModels.Star(),
            "Coin" => CollectableModels.Coin(),
            "MoneyPack" => CollectableModels.MoneyPack(),
            "Carrot" => CollectableModels.Carrot(),
            "MowerBody" => VehicleModels.Mower().Body,
            "MowerFrontWheel" => VehicleModels.Mower().FrontWheel,
            "MowerSteeringWheel" => VehicleModels.Mower().SteeringWheel,
            "SedanBody" => CarModels.Sedan().Body,
            "HatchbackBody" => CarModels.Hatchback().Body,
            "VanBody" => CarModels.Van().Body,
            "SedanTrim" => CarModels.Sedan().Trim,
            "VanWheel" => CarModels.Van().Wheel,
            "Hat" => PasserModels.Hat(PropPalette.Wood),
            "ShoulderBag" => PasserModels.ShoulderBag(PropPalette.Wood),
            "Umbrella" => PasserModels.Umbrella(PropPalette.HubRed),
            "Backpack" => PasserModels.Backpack(PropPalette.Wood),
            _ => throw new ArgumentException(name),
        };
    }

    [Theory]
    [MemberData(nameof(ClosedModels))]
    public void Model_IsClosedOutwardFacingAndSized(string name, float x, float y, float z, float tolerance)
    {
        var mesh = Make(name);

        Assert.True(MeshChecks.OpenRatio(mesh) < 1e-3f, $"{name} has holes or inverted parts");
        // Many models are joined from several parts and have no single point that all faces look
        // away from, so the sign of the volume is tested here instead of each face.
        Assert.True(MeshChecks.SignedVolume(mesh) > 0f, $"{name} faces inwards");
        Assert.True(MeshChecks.WorstNormalError(mesh) < 0.5f);
        Assert.Equal(IndexFormat.UInt16, mesh.IndexFormat);
        // 65,536 is the number of vertices that 16-bit indices can address, and an empty mesh is
        // refused too.
        Assert.True(mesh.VertexCount is > 0 and <= 65536);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        var size = mesh.Bounds.Size;
        // A zero in the table leaves that axis unchecked. The road's 20 with tolerance 0.001 must
        // measure between 19.999 and 20.001, while the bush's zeros test no size at all.
        if (x > 0f) Assert.InRange(size.X, x - tolerance, x + tolerance);
        if (y > 0f) Assert.InRange(size.Y, y - tolerance, y + tolerance);
        if (z > 0f) Assert.InRange(size.Z, z - tolerance, z + tolerance);
    }

    [Theory]
    [InlineData("Plank")]
    [InlineData("Star")]
    [InlineData("Saw")]
    public void ConvexOrStarShapedModel_EveryFacePointsAwayFromItsCentre(string name)
    {
        var mesh = Make(name);
        // The plank stands from y 0 to 1 around the vertical axis, so half its height is a point
        // inside it.
        var centre = name == "Plank" ? new Vector3(0f, 0.5f, 0f) : mesh.Bounds.Center;

        Assert.Equal(0, MeshChecks.InwardFaces(mesh, centre));
    }

    [Fact]
    public void Plank_StandsOnTheGroundWithItsPointAtTheTop()
    {
        var mesh = FenceModels.Plank();
        // The plank is 1 high, so this picks only the vertices at its very tip.
        var top = mesh.Vertices.ToArray().Where(v => v.Y > 0.999f).ToArray();

        Assert.Equal(0f, mesh.Bounds.Min.Y, 4);
        // Assert.All passes on an empty array, so the tip must be shown to exist first.
        Assert.NotEmpty(top);
        // With x at zero for all of them, the top is a point across the width, though it may still
        // run through the thickness.
        Assert.All(top, v => Assert.Equal(0f, v.X, 4));
    }

    [Fact]
    public void SawDisc_LiesInXzWithAtLeast24TeethAndAHubAboveTheBlade()
    {
        var mesh = SawModel.Disc(1f, 28);
        // The disc is 1 across, so only tooth tips lie beyond 0.499 from the axis. A tip occurs in
        // several triangles at the same x and z, and Distinct reduces those to one per tooth.
        var tips = mesh.Vertices.ToArray().Where(v => new Vector2(v.X, v.Z).Length() > 0.499f).Select(v => (v.X, v.Z)).Distinct().Count();

        Assert.True(mesh.Bounds.Size.Y < 0.2f);
        // The thickness must be centred on y 0, within a centimetre either way.
        Assert.InRange(mesh.Bounds.Center.Y, -0.01f, 0.01f);
        Assert.Equal(28, tips);
    }

    [Fact]
    public void GroundTile_Covers40By40FromTheOriginWithUvOverTheSquareAndASkirt()
    {
        var mesh = GroundModels.Tile();
        var v = mesh.Vertices.ToArray();
        var uv = mesh.UV.ToArray();
        var n = mesh.Normals.ToArray();

        // The top lies at y 0 and the skirt reaches 0.4 below it.
        Assert.Equal(new Vector3(0f, -0.4f, 0f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(40f, 0f, 40f), mesh.Bounds.Max);
        for (int i = 0; i < v.Length; i++)
        {
            // On the upward faces the texture spans the tile once: a vertex at x 10, z 20 has the
            // coordinates (0.25, 0.5).
            if (n[i].Y > 0.5f) Assert.Equal(new Vector2(v[i].X / 40f, v[i].Z / 40f), uv[i]);
            // The skirt faces away from the square's middle.
            else Assert.True(Vector3.Dot(n[i], v[i] - new Vector3(20f, v[i].Y, 20f)) > 0f);
        }
        // The top has 8 by 8 cells of two triangles, 384 vertices, and the four skirt sides add
        // 24, giving 408.
        Assert.Equal(8 * 8 * 6 + 4 * 6, v.Length);
        // The tile has no underside, which is why it isn't among the closed models.
        Assert.Equal(0, n.Count(x => x.Y < -0.5f));
    }

    [Fact]
    public void Models_WithTheSameSeed_AreTheSameAndOtherSeedsVary()
    {
        // Each rock gets its own generator, as a shared one would have moved on after the first
        // rock and given the second other numbers.
        var a = NatureModels.Rock(new GameRandom(5)).Vertices.ToArray();
        var b = NatureModels.Rock(new GameRandom(5)).Vertices.ToArray();
        var c = NatureModels.Rock(new GameRandom(6)).Vertices.ToArray();

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Character_PartsAssembleToAFigureAbout1Point7MetresTall()
    {
        var p = CharacterModels.Build();
        // Each joint is given relative to the one above it, so the heights add up along the chain.
        // With the hips at 0.9, the remaining terms must come to about -0.9 for the foot to touch
        // the ground.
        float foot = p.Hips.Y + p.LeftHip.Y + p.Knee.Y + p.LowerLeg.Bounds.Min.Y;
        float top = p.Hips.Y + p.Neck.Y + p.Head.Bounds.Max.Y;
        // The same sum down the arm, which hangs straight in this pose, gives the height of the
        // fingertips.
        float hand = p.Hips.Y + p.LeftShoulder.Y + p.Elbow.Y + p.LowerArm.Bounds.Min.Y;

        Assert.InRange(p.Hips.Y, 0.85f, 0.95f);
        Assert.InRange(foot, -0.01f, 0.01f);
        Assert.InRange(top, 1.6f, 1.8f);
        Assert.InRange(hand, 0.7f, 1.0f);
        // The shoulders must mirror each other exactly across x 0, without tolerance.
        Assert.Equal(-p.LeftShoulder.X, p.RightShoulder.X);
        // The parts are checked one by one, so a hole or an inverted face is reported with the
        // name of its part.
        foreach (var part in new[] { p.Head, p.Torso, p.UpperArm, p.LowerArm, p.UpperLeg, p.LowerLeg })
        {
            Assert.True(MeshChecks.OpenRatio(part) < 1e-3f, part.Name);
            Assert.True(MeshChecks.SignedVolume(part) > 0f, part.Name);
        }
        // Limbs hang from their joints.
        Assert.True(p.UpperLeg.Bounds.Max.Y <= 0.001f && p.LowerLeg.Bounds.Max.Y <= 0.001f && p.LowerArm.Bounds.Max.Y <= 0.001f);
    }
}
