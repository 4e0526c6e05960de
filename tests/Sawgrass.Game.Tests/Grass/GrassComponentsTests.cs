/*
 * Exercises the components around a grass field: mesh building, texture refresh, reset, mowing,
 * pushing, rewards and progress bars. Tests of a single field create a TestHost and let Standalone
 * generate a sector from a chosen shape, while tests that need a current and a next field use
 * LevelFixture with its manager and field tracker. Most then change the mask or move an object,
 * tick the host so that the components react, and read back meshes, textures, materials or bars. A
 * field is a lattice of 128 by 128 cells, 0.3125 m apart, with a cell's index being row * 128 +
 * column.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Tests.Level;

namespace Sawgrass.Game.Tests.Grass;

public class GrassComponentsTests
{
    /// <summary>
    /// Instantiates a sector whose grass follows the shape function, then generates its field
    /// without a level around it. The jitter is set before Generate, which builds the meshes from
    /// it; at the default of 0 blades stay on their lattice points, so counts and positions are
    /// predictable. The caller's host must exist first, and the closing tick lets the new
    /// components run once.
    /// </summary>
    static GrassGenerator Standalone(TestHost host, Func<int, int, float> shape, float positionRandom = 0f)
    {
        var sector = new SceneObject("Sector");
        var template = LevelFixture.Sector("Sector", [LevelFixture.Shape(shape), LevelFixture.Filled(Color.White)]);
        var copy = EngineObject.Instantiate(template);
        var generator = copy.GetComponentInChildren<GrassGenerator>(true)!;
        generator._positionRandom = positionRandom;
        generator.Generate(null);
        _ = sector;
        host.Tick();
        return generator;
    }

    /// <summary>
    /// The full mesh spends four vertices on a blade, whether or not any indices refer to them.
    /// </summary>
    static int Blades(Mesh full) => full.VertexCount / 4;

    [Fact]
    public void BuildMeshes_FullShape_EveryCellButTheLastGetsABlade()
    {
        using var host = new TestHost();
        var g = Standalone(host, (_, _) => 1f);
        var full = g.LOD!._LODs[0];
        var reduced = g.LOD._LODs[1];

        // 16383 is 128 * 128 - 1, the last cell being left without a blade.
        Assert.Equal(16383 * 4, full.VertexCount);
        // Every blade twice: two sheets in its chunk's near sub-mesh, one in its far one.
        int chunks = GrassGenerator.ChunkCount;
        Assert.Equal(2 * chunks, full.SubMeshCount);
        // Each sheet is one triangle, so a near blade takes six indices over its four vertices and
        // a far blade takes three.
        Assert.Equal(16383 * 2 * 3, Enumerable.Range(0, chunks).Sum(k => full.GetSubMesh(k).IndexCount));
        Assert.Equal(16383 * 3, Enumerable.Range(chunks, chunks).Sum(k => full.GetSubMesh(k).IndexCount));
        // A chunk's blades root inside its own square of the field (give or take the jitter and the blade's width).
        float side = 40f / GrassGenerator.ChunksPerSide;
        for (int k = 0; k < chunks; k++)
        {
            var bounds = full.GetSubMesh(k).Bounds;
            // Chunks are numbered along X first. The remainder gives the column, and the integer
            // division, done before the multiplication, gives the row along Z.
            float x0 = k % GrassGenerator.ChunksPerSide * side, z0 = k / GrassGenerator.ChunksPerSide * side;
            Assert.InRange(bounds.Min.X, x0 - 0.5f, x0 + 0.5f);
            Assert.InRange(bounds.Min.Z, z0 - 0.5f, z0 + 0.5f);
            Assert.InRange(bounds.Max.X, x0 + side - 0.5f, x0 + side + 0.5f);
            Assert.InRange(bounds.Max.Z, z0 + side - 0.5f, z0 + side + 0.5f);
            // Equal bounds mean that culling and distance come out the same whichever detail of
            // the chunk is measured.
            Assert.Equal(bounds, full.GetSubMesh(chunks + k).Bounds);
        }
        // The reduced mesh has three vertices per blade, so staying below 16383 * 3 shows that at
        // least one blade was dropped.
        Assert.True(reduced.VertexCount < 16383 * 3);
        Assert.Equal(0, reduced.VertexCount % 3);
        // Every blade within 18 m of the far corner stays in the reduced mesh.
        int near = Enumerable.Range(0, 16383).Count(i => Vector2.Distance(new Vector2(i % 128, i / 128) * 0.3125f, new Vector2(40f)) <= 18f);
        Assert.True(reduced.VertexCount / 3 >= near);
        Assert.All(full.Colors.ToArray(), c => Assert.Equal(255, c.A));
        Assert.Equal("LOD0", full.Name);
        Assert.Same(reduced, g.GetComponent<MeshFilter>()!.Mesh);
    }

    /// <summary>
    /// One opaque cell can be touched by blades of its own cell and of its neighbours. With jitter
    /// the exact number varies, so the test accepts one blade up to the nine of a 3 by 3 block.
    /// </summary>
    [Fact]
    public void BuildMeshes_SingleGrassCell_OnlyBladesTouchingItAndTheyFadeAtTheEdge()
    {
        using var host = new TestHost();
        var g = Standalone(host, (x, y) => x == 10 && y == 10 ? 1f : 0f, positionRandom: 0.1f);
        var full = g.LOD!._LODs[0];
        var uvs = full.UV.ToArray();
        var colors = full.Colors.ToArray();

        int blades = Blades(full);
        Assert.InRange(blades, 1, 9);
        for (int b = 0; b < blades; b++)
        {
            // The UV of a blade's first vertex times 128 gives its place in cells, so a value
            // between 9 and 11 lies within one cell of (10, 10).
            var cell = uvs[b * 4] * 128f;
            Assert.InRange(cell.X, 9f, 11f);
            Assert.InRange(cell.Y, 9f, 11f);
        }
        // A blade whose four cells reach outside the shape is transparent at its vertices.
        Assert.Contains(colors, c => c.A == 0);
    }

    /// <summary>
    /// A half-opaque cell still gets its blade: the vertices are stored with alpha 0 and the blade
    /// counts towards InitialGrassCount, but no indices are written for it. Vertex count and index
    /// count therefore can't stand in for each other.
    /// </summary>
    [Fact]
    public void BuildMeshes_PartlyTransparentShapeCell_GrowsABladeWithAlphaZero()
    {
        using var host = new TestHost();
        var g = Standalone(host, (x, y) => x == 10 && y == 10 ? 0.5f : 0f);

        var full = g.LOD!._LODs[0];
        Assert.Equal(1, Blades(full));
        Assert.All(full.Colors.ToArray(), c => Assert.Equal(0, c.A));
        // The shader would discard every fragment of it: it is not drawn at all.
        Assert.Empty(full.Indices.ToArray());
        Assert.Equal(1, g.Field!.InitialGrassCount);
    }

    /// <summary>
    /// Checks the wiring that Generate leaves behind. The material must hold the very texture
    /// objects that the push camera and the shadow update write to, hence the identity checks; an
    /// equal copy would not receive later changes.
    /// </summary>
    [Fact]
    public void Generate_SetsUpPushMapShadowAndTextures()
    {
        using var host = new TestHost();
        var g = Standalone(host, (_, _) => 1f);
        var p = g.Field!.Params;
        var camera = g.FieldCamera!;

        Assert.Equal(8192, camera.CullingMask);
        Assert.Equal(CameraClearFlags.Nothing, camera.ClearFlags);
        Assert.Equal((128, 128), (camera.TargetTexture!.Width, camera.TargetTexture.Height));
        Assert.Equal("Sector_PushMap", camera.TargetTexture.Name);
        Assert.Same(camera.TargetTexture, p.grassMaterial!.GetTexture("_PushMap"));
        var shadow = g.GrassAndShadowUpdate!;
        // The refresh starts switched off, so mask changes don't reach the alpha texture until
        // something enables it.
        Assert.False(shadow.Enabled);
        Assert.Same(shadow._grassAlpha, p.grassMaterial.MainTexture);
        Assert.Same(shadow._shadowTexture, p.grassMaterial.GetTexture("_ShadowMap"));
        Assert.Equal(new Vector2(0.8f), p.grassMaterial.GetTextureScale("_ShadowMap"));
        Assert.Equal(new Vector2(0.09f), p.grassMaterial.GetTextureOffset("_ShadowMap"));
        Assert.Same(shadow._shadowTexture, p.shadowMaterial!.MainTexture);
        Assert.Equal(FilterMode.Point, shadow._grassAlpha!.Filter);
        Assert.Same(p.grassMaterial, g.GetComponent<MeshRenderer>()!.SharedMaterial);
        // The field works on a material of its own, so setting its textures leaves the generator's
        // source material alone.
        Assert.NotSame(g._grassMaterial, p.grassMaterial);
    }

    [Fact]
    public void ShadowBlit_SwitchedOffFieldKeepsItsTextureUntilRefreshed()
    {
        using var host = new TestHost();
        var g = Standalone(host, (_, _) => 1f);
        var shadow = g.GrassAndShadowUpdate!;
        // Cell 130 is 1 * 128 + 2, which is pixel (2, 1) of the alpha texture.
        g.Field!.Params.Cut(130);

        host.Tick();
        // The mask has changed, but the disabled component has not copied it, so the pixel is
        // still opaque.
        Assert.Equal(255, shadow._grassAlpha!.GetPixel32(2, 1).A);

        shadow.Enabled = true;
        host.Tick();
        Assert.Equal(0, shadow._grassAlpha.GetPixel32(2, 1).A);
        // The untouched neighbour shows that the refresh followed the mask instead of clearing the
        // row.
        Assert.Equal(255, shadow._grassAlpha.GetPixel32(3, 1).A);
    }

    /// <summary>
    /// Follows the alpha texture through its version counter: ticks without a mask change leave the
    /// version alone and cause no blit, one cut copies a single 16 by 16 block, and a reset copies
    /// everything. ChangedSince needs the version noted before the change, so it is read again
    /// before each step.
    /// </summary>
    [Fact]
    public void ShadowBlit_Refresh_CopiesOnlyTheChangedBlock_AndRedrawsOnlyWhenTheMaskChanged()
    {
        using var host = new TestHost();
        var g = Standalone(host, (_, _) => 1f);
        var shadow = g.GrassAndShadowUpdate!;
        var mask = g.Field!.Params;
        shadow.Enabled = true;
        host.Tick();
        var texture = shadow._grassAlpha!;
        int copied = texture.Version;

        host.Tick(2);
        Assert.Equal(copied, texture.Version);
        Assert.DoesNotContain(host.Render.Blits, b => b.Source == texture);

        // Cell (40, 70) lies in the block of columns 32..47 and rows 64..79.
        mask.Cut(70 * 128 + 40);
        host.Tick();
        // Integer division finds the block: 40 / 16 = 2 gives column 32, and 70 / 16 = 4 gives row
        // 64.
        Assert.Equal(new RectInt(32, 64, 16, 16), texture.ChangedSince(copied));
        Assert.Equal(0, texture.GetPixel32(40, 70).A);
        Assert.Contains(host.Render.Blits, b => b.Source == texture && b.Destination == shadow._shadowTexture);

        // A re-dress rewrites every cell: the whole texture follows.
        copied = texture.Version;
        g.ResetGrass(textureIndex: 0);
        host.Tick();
        Assert.Equal(texture.Area, texture.ChangedSince(copied));
        Assert.Equal(255, texture.GetPixel32(40, 70).A);
    }

    /// <summary>
    /// The two Setup overloads exclude each other: a colour goes into _GrassColor, while a texture
    /// becomes the main texture and resets that colour to clear.
    /// </summary>
    [Fact]
    public void GrassGround_Setup_FitsTheTextureToTheGrassSquare()
    {
        using var host = new TestHost();
        var g = Standalone(host, (_, _) => 1f);
        var ground = LevelFixture.SectorOf(g).GetComponent<MeshRenderer>()!.Material!;

        g._grassGround!.Setup(new Color(0.1f, 0.2f, 0.3f));

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), ground.GetColor("_GrassColor"));
        // Scale 1.2 with offset -0.1 maps the ground's 0..1 to -0.1..1.1, so the texture's own
        // 0..1 fills the middle and leaves a margin of a tenth of its width on each side.
        Assert.Equal(1.2f, ground.MainTextureScale.X, 4);
        Assert.Equal(-0.1f, ground.MainTextureOffset.Y, 4);
        var texture = LevelFixture.Filled(Color.Red);
        g._grassGround.Setup(texture);
        Assert.Same(texture, ground.MainTexture);
        Assert.Equal(Color.Clear, ground.GetColor("_GrassColor"));
    }

    /// <summary>
    /// HideFence makes the next reset a special case: it shows the groups again, clears the flag
    /// and leaves the fences armed. The reset after that finds the flag clear and disarms them.
    /// </summary>
    [Fact]
    public void ResetGrass_AfterHideFence_ShowsTheGroupsWithoutRestoringOtherwiseRestoresAndDisarms()
    {
        using var host = new TestHost();
        var g = Standalone(host, (_, _) => 1f);
        // Each group sits two levels above its fences; the first and last fence lead to the groups
        // under test.
        var groups = new[] { g._fences[0].Transform.Parent!.Parent!.SceneObject, g._fences[^1].Transform.Parent!.Parent!.SceneObject };
        g.HideFence();
        Assert.All(groups, group => Assert.False(group.ActiveSelf));
        g.EnableFence();

        g.ResetGrass(0);
        Assert.All(groups, group => Assert.True(group.ActiveSelf));
        Assert.False(g._isFenceInactive);
        Assert.All(g._fences.Cast<CutInteruction>(), fence => Assert.True(fence.IsArmed));

        // This overload takes a colour for each cell, so the array needs CellCount entries.
        g.ResetGrass(Enumerable.Repeat(Color.White, FieldParams.CellCount).ToArray());
        Assert.All(g._fences.Cast<CutInteruction>(), fence => Assert.False(fence.IsArmed));
    }

    /// <summary>
    /// Shifts the entry border by 7.1 m and switches both borders off before the reset, so the
    /// start position and both active flags have to be restored by ResetGrass itself.
    /// </summary>
    [Fact]
    public void ResetGrass_MovesTheEntryBorderBackAndSwitchesBothBordersOn()
    {
        using var host = new TestHost();
        var g = Standalone(host, (_, _) => 1f);
        var entry = g.Borders[0];
        var start = entry.Transform.Position;
        entry.Transform.Position -= new Vector3(7.1f, 0f, 0f);
        entry.SceneObject.SetActive(false);
        g.Borders[1].SceneObject.SetActive(false);

        g.ResetGrass(0);

        Assert.Equal(start.X, entry.Transform.Position.X, 4);
        Assert.True(entry.SceneObject.ActiveSelf && g.Borders[1].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With three groups of two spots, a rate of 1 gives one prop per group, so 3 and not 6, and a
    /// rate of 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(1f, 3)]
    [InlineData(0f, 0)]
    public void EntitiesPlacer_Fill_PlacesOnePropPerGroupAtItsSpawnRate(float rate, int expected)
    {
        using var host = new TestHost();
        var sector = new SceneObject("Sector");
        var placerObject = new SceneObject("Props", sector.Transform);
        for (int g = 0; g < 3; g++)
        {
            var group = new SceneObject("Group", placerObject.Transform);
            for (int i = 0; i < 2; i++) new SceneObject("Spot", group.Transform).Transform.Position = new Vector3(g * 10f, 0f, i * 10f);
        }
        var prop = new Template("Tree");
        var placer = placerObject.AddComponent<EntitiesPlacer>();
        placer._templates = [prop];
        placer._spawnRate = rate;

        placer.Setup();

        Assert.Equal(expected, placer._entitiesList.Count);
        // Props hang under the sector, beside the placer, so destroying them is up to Clear and
        // not to the placer's own children.
        Assert.All(placer._entitiesList, e => Assert.Same(sector.Transform, e.Transform.Parent));
        // Spots have X at 0, 10 or 20, so a remainder of 0 is consistent with a prop standing on a
        // spot.
        Assert.All(placer._entitiesList, e => Assert.Equal(0f, e.Transform.Position.X % 10f));
        placer.Clear();
        // Removal is checked after a tick, when the sector should be left with the placer object
        // as its one child.
        host.Tick();
        Assert.Empty(placer._entitiesList);
        Assert.Equal(1, sector.Transform.ChildCount);
    }

    /// <summary>
    /// The mower's own box is 6 m wide and would cover about 368 cells, while the saw disc has a
    /// radius of 1 m. The count and the distance checks together show that the disc decides what is
    /// cut.
    /// </summary>
    [Fact]
    public void GrassMower_CutsOnlyUnderTheSawShapeOfTheCurrentField()
    {
        using var f = new LevelFixture();
        var saw = new SceneObject("Saw") { Layer = 10 };
        saw.Transform.Position = new Vector3(20f, 0.1f, 20f);
        var disc = saw.AddComponent<CylinderCollider>();
        disc.Radius = 1f;
        disc.Height = 0.1f;
        disc.IsTrigger = true;
        var mowerObject = new SceneObject("Mower");
        mowerObject.Transform.Position = new Vector3(20f, 0f, 20f);
        mowerObject.AddComponent<BoxCollider>().Size = new Vector3(6f, 1f, 6f);
        mowerObject.GetComponent<BoxCollider>()!.IsTrigger = true;
        mowerObject.AddComponent<GrassMower>()._fieldTracker = f.Fields;
        f.Host.Tick(2);

        var mask = f.Manager.CurrentField!.Params;
        int mown = mask.CellColors.ToArray().Count(c => c.A == 0);
        // Circle area divided by cell area allows 20 cells for a radius of 0.8 m up to 46 for 1.2
        // m, which absorbs lattice rounding at the rim.
        Assert.InRange(mown, (int)(MathF.PI * 0.8f * 0.8f / (0.3125f * 0.3125f)), (int)(MathF.PI * 1.2f * 1.2f / (0.3125f * 0.3125f)));
        for (int i = 0; i < FieldParams.CellCount; i++)
            if (!mask.IsStanding(i)) Assert.InRange(Vector3.Distance(mask.GetPosition(i), new Vector3(20f, 0f, 20f)), 0f, 1.2f);
        Assert.NotEmpty(mask.potentialScrapsList);

        // Over the border into the next field: that field is not the current one and keeps its grass.
        saw.Transform.Position = new Vector3(40.5f, 0.1f, 20f);
        mowerObject.Transform.Position = new Vector3(40.5f, 0f, 20f);
        f.Host.Tick(2);
        Assert.All(f.Manager.NextField!.Params.CellColors.ToArray(), c => Assert.Equal(255, c.A));
    }

    /// <summary>
    /// Keeps the mower in place and changes the saw's height alone: at -1.5 m the field stays
    /// whole, at -0.5 m the same box cuts.
    /// </summary>
    [Fact]
    public void GrassMower_SawBelowMinusOneMetre_CutsNothingUntilItRises()
    {
        using var f = new LevelFixture();
        var saw = new SceneObject("Saw") { Layer = 10 };
        saw.Transform.Position = new Vector3(20f, -1.5f, 20f);
        var box = saw.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 0.2f, 2f);
        box.IsTrigger = true;
        var mowerObject = new SceneObject("Mower");
        mowerObject.Transform.Position = new Vector3(20f, 0f, 20f);
        var area = mowerObject.AddComponent<BoxCollider>();
        area.Size = new Vector3(3f, 1f, 3f);
        area.IsTrigger = true;
        var mower = mowerObject.AddComponent<GrassMower>();
        mower._fieldTracker = f.Fields;
        f.Host.Tick(2);
        var mask = f.Manager.CurrentField!.Params;
        Assert.All(mask.CellColors.ToArray(), c => Assert.Equal(255, c.A));

        saw.Transform.Position = new Vector3(20f, -0.5f, 20f);
        f.Host.Tick(2);
        // A 2 by 2 m box over cells of 0.3125 m covers 4 / 0.0977, about 41 cells.
        Assert.InRange(mask.CellColors.ToArray().Count(c => c.A == 0), 30, 50);
    }


    /// <summary>
    /// The step is 360 / amount cut to a whole number: 360 / 3 = 120, and 360 / 7 = 51.4 becomes
    /// 51.
    /// </summary>
    [Theory]
    [InlineData(3, 120)]
    [InlineData(7, 51)]
    public void FieldCompleteReward_FansTheCollectablesOutByWholeDegrees(int amount, int step)
    {
        using var host = new TestHost();
        host.Load("Rewards", _ => { });
        host.Tick();
        var reward = new SceneObject("Reward").AddComponent<FieldCompleteReward>();
        var collectable = new Template("Coin");
        // The mesh filter is the marker by which the released coins are found and counted below.
        collectable.Root.AddComponent<MeshFilter>();
        reward._collectableTemplate = collectable;
        reward._amount = amount;

        reward.OnFieldCompleted(4);

        var coins = SceneManager.FindObjectsOfType<MeshFilter>(true).Select(m => m.Transform).ToList();
        Assert.Equal(amount, coins.Count);
        var yaws = coins.Select(c => c.EulerAngles.Y).ToList();
        for (int i = 1; i < yaws.Count; i++)
        {
            // DeltaAngle wraps around the circle, so a step from 240 to 0 degrees counts as 120.
            // The band of 20 degrees either way leaves room for a coin to stray from its step.
            float delta = Mathf.DeltaAngle(yaws[i - 1], yaws[i]);
            Assert.InRange(delta, step - 20f, step + 20f);
        }
    }

    /// <summary>
    /// The template is set and _amount keeps its default, so it is the amount that holds the
    /// release back.
    /// </summary>
    [Fact]
    public void FieldCompleteReward_NoAmount_ReleasesNothing()
    {
        using var host = new TestHost();
        host.Load("Rewards", _ => { });
        host.Tick();
        var reward = new SceneObject("Reward").AddComponent<FieldCompleteReward>();
        reward._collectableTemplate = new Template("Coin");
        reward.OnFieldCompleted(1);
        Assert.DoesNotContain(SceneManager.FindObjectsOfType<Transform>(), t => t.SceneObject.Name.StartsWith("Coin"));
    }

    /// <summary>
    /// With a delay of 0.5 s the bar should stay full for 1 s. It is sampled at 0.95 s, at 1.25 s
    /// while it is falling, and at 1.65 s, when the transition is over and the bar shows the
    /// field's real share again.
    /// </summary>
    [Fact]
    public void UIMowedGrassSlider_AfterCompletion_StaysFullForTwiceTheDelayThenEmptiesSmoothly()
    {
        using var f = new LevelFixture();
        var barObject = new SceneObject("Bar");
        var bar = barObject.AddComponent<ProgressBar>();
        var slider = barObject.AddComponent<UIMowedGrassSlider>();
        slider._fieldTracker = f.Fields;
        slider._delayDuration = 0.5f;
        var mask = f.Manager.CurrentField!.Params;
        // A quarter of the cells, 4096 of 16384, gives the 0.25 that the bar shows before and
        // after the completion.
        for (int i = 0; i < FieldParams.CellCount / 4; i++) mask.Cut(i);
        f.Host.Tick(2);
        Assert.Equal(0.25f, bar.Value, 3);

        slider.OnFieldCompleted(1);
        Assert.Equal(1f, bar.Value);
        f.Host.TickSeconds(0.95f);
        Assert.Equal(1f, bar.Value);
        f.Host.TickSeconds(0.3f);
        Assert.InRange(bar.Value, 0.05f, 0.95f);
        f.Host.TickSeconds(0.4f);
        Assert.False(slider._isTransition);
        Assert.Equal(0.25f, bar.Value, 3);
    }

    /// <summary>
    /// Cutting 8192 of the 16384 cells puts the bar at one half, which it can learn only through
    /// the field tracker.
    /// </summary>
    [Fact]
    public void UIGrassLeft_FollowsTheCurrentField()
    {
        using var f = new LevelFixture();
        var bar = new SceneObject("Bar").AddComponent<ProgressBar>();
        bar.SceneObject.AddComponent<UIGrassLeft>()._fieldTracker = f.Fields;
        var mask = f.Manager.CurrentField!.Params;
        for (int i = 0; i < FieldParams.CellCount / 2; i++) mask.Cut(i);
        f.Host.Tick(2);
        Assert.Equal(0.5f, bar.Value, 3);
    }

    /// <summary>
    /// Each component is added without its tracker and ticked three times. It must leave mask, bar
    /// and push position alone, and the single warning shows that it does not complain again every
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(typeof(GrassMower))]
    [InlineData(typeof(GrassPush))]
    [InlineData(typeof(UIGrassLeft))]
    [InlineData(typeof(UIMowedGrassSlider))]
    public void WithoutAFieldTracker_WarnsOnceAndLeavesFieldAndBarAlone(Type component)
    {
        using var f = new LevelFixture();
        // A saw-layer box with a bar: every one of these would act on it, given a field.
        var obj = new SceneObject("Saw") { Layer = GameLayers.Saw };
        obj.Transform.Position = new Vector3(20f, 0.1f, 20f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 0.2f, 3f);
        box.IsTrigger = true;
        var bar = obj.AddComponent<ProgressBar>();
        // Half full differs from both an empty and a full bar, so a stray write of either would
        // show.
        bar.Value = 0.5f;
        obj.AddComponent(component);

        f.Host.Tick(3);

        var p = f.Manager.CurrentField!.Params;
        Assert.All(p.CellColors.ToArray(), c => Assert.Equal(255, c.A));
        Assert.Equal(0.5f, bar.Value);
        Assert.Equal(Vector4.Zero, p.grassMaterial!.GetVector("_PushPos"));
        Assert.Single(DebugLog.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("no field tracker"));
    }

    /// <summary>
    /// The parent is turned by one radian, yet the pusher's world rotation must come out as
    /// identity, so it has to cancel what it inherits.
    /// </summary>
    [Fact]
    public void GrassPusher_StandingStill_SetsZeroVelocityAndStaysAxisAligned()
    {
        using var host = new TestHost();
        var parent = new SceneObject("Character");
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var pusher = new SceneObject("Pusher", parent.Transform) { Layer = GameLayers.GrassPush };
        pusher.AddComponent<MeshFilter>();
        var renderer = pusher.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Unlit);
        pusher.AddComponent<GrassPusher>();
        host.Tick(2);
        Assert.Equal(Vector4.Zero, renderer.Material!.GetVector("_Velocity"));
        Assert.Equal(Quaternion.Identity, pusher.Transform.Rotation);

        parent.Transform.Position += new Vector3(0.5f, 0f, 0f);
        host.Tick();
        // The velocity is the distance moved since the previous tick, not divided by time: a move
        // of 0.5 m gives 0.5.
        Assert.Equal(new Vector4(0.5f, 0f, 0f, 0f), renderer.Material.GetVector("_Velocity"));
    }

    [Fact]
    public void GrassPush_WritesThePushPositionIntoTheCurrentFieldsGrass()
    {
        using var f = new LevelFixture();
        var saw = new SceneObject("Saw");
        saw.Transform.Position = new Vector3(3f, 0.2f, 4f);
        saw.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        saw.AddComponent<GrassPush>()._fieldTracker = f.Fields;
        f.Host.Tick();
        // X, Y and Z are the saw's world position; W comes to 1.2 for a saw scaled to 2 across.
        // The next field's material stays at zero because the fields don't share one.
        Assert.Equal(new Vector4(3f, 0.2f, 4f, 1.2f), f.Manager.CurrentField!.Params.grassMaterial!.GetVector("_PushPos"));
        Assert.Equal(Vector4.Zero, f.Manager.NextField!.Params.grassMaterial!.GetVector("_PushPos"));
    }

    [Fact]
    public void FrustumCulling_AddsAGrassTriggerTrimmedAtThePlusXEnd()
    {
        using var host = new TestHost();
        var grass = new SceneObject("Grass");
        grass.AddComponent<MeshFilter>().Mesh = LevelFixture.Quad(Vector3.Zero, new Vector3(40f, 0f, 40f));
        grass.AddComponent<MeshRenderer>();
        grass.AddComponent<FrustumCulling>();
        host.Tick();
        var trigger = grass.Transform.Find("GrassTrigger")!;
        var box = trigger.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        Assert.Equal(new Vector3(20f, 0f, 20f), trigger.Position);
        // The box reaches from 20 - 3.6 - 16.4 = 0 to 20 - 3.6 + 16.4 = 32.8 in X. The low end
        // stays on the grass edge and 7.2 m are cut from the high end; Z keeps the full 40 m.
        Assert.Equal(new Vector3(32.8f, 0f, 40f), box.Size);
        Assert.Equal(new Vector3(-3.6f, 0f, 0f), box.Center);
        Assert.NotNull(trigger.GetComponent<InGrassTrigger>());
    }
}
