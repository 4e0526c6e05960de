/*
 * Checks what the scene loader does when it starts: it sends the first-run events, opens the
 * banner and the mini video, and loads its companion scenes. MakeLoader wires the fields before a
 * tick runs the loader's start. The results are read from the fixture's event list, the fake SDK
 * and the scene manager.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Sawgrass.Game.UI;
using Rect = Sawgrass.Engine.Math.Rect;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Tests.UI;

public class SceneLoaderTests
{
    static SceneLoader MakeLoader(AdsFixture f, params string[] scenes)
    {
        var canvas = new SceneObject("HUD").AddComponent<Canvas>();
        var slot = UIFactory.CreateChild("VideoSlot", canvas.Transform);
        // With anchors and pivot at zero, the anchored position is the slot's lower left corner.
        // Position (20, 700) and size (160, 90) therefore reach the SDK unchanged as the video's
        // rectangle.
        slot.AnchorMin = slot.AnchorMax = slot.Pivot = Vector2.Zero;
        slot.AnchoredPosition = new Vector2(20f, 700f);
        slot.SizeDelta = new Vector2(160f, 90f);
        var loader = new SceneObject("SceneLoader").AddComponent<SceneLoader>();
        loader._scenes = scenes.ToList();
        loader.HtTransform = slot;
        return loader;
    }

    [Fact]
    public void Start_FirstLevelZero_SendsLoadingThenHomeThenOpensBannerAndMiniVideo()
    {
        using var f = new AdsFixture();
        MakeLoader(f);

        f.Host.Tick();

        Assert.Equal(["app_loading_show", "app_home_show"], f.Events);
        Assert.Equal([TJ.Banner], f.Sdk.Closed);
        Assert.Equal([TJ.Banner], f.Sdk.Opened);
        Assert.Equal([(TJ.MiniVideo, new Rect(20f, 700f, 160f, 90f))], f.Sdk.Natives);
    }

    [Fact]
    public void Start_FirstLevelSet_SendsNoStartEventsButStillOpensTheAds()
    {
        using var f = new AdsFixture();
        // A non-zero value marks the first start as done, which silences the two events but not
        // the ads.
        Prefs.SetInt("FirstLevel", 1);
        MakeLoader(f);

        f.Host.Tick();

        Assert.Empty(f.Events);
        Assert.Equal([TJ.Banner], f.Sdk.Opened);
        Assert.Single(f.Sdk.Natives);
    }

    [Fact]
    public void Start_LoadsCompanionScenesAdditivelyUnlessAlreadyLoaded()
    {
        using var f = new AdsFixture();
        int hudBuilds = 0, shopBuilds = 0;
        SceneManager.Register("Hud", _ => hudBuilds++);
        SceneManager.Register("Shop", _ => shopBuilds++);
        // Shop is built once here, so a count still at 1 later shows that the loader skipped it,
        // while Hud goes from 0 to 1.
        SceneManager.LoadScene("Shop", additive: true);
        var loader = MakeLoader(f, "Hud", "Shop");

        f.Host.Tick(2);

        Assert.Equal(1, hudBuilds);
        Assert.Equal(1, shopBuilds);
        Assert.True(SceneManager.IsSceneLoaded("Hud"));
        // The loader's own scene object outlives the loads, which a load that replaced the scene
        // would not allow.
        Assert.True(loader.SceneObject.IsLive);
    }
}
