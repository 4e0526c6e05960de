using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.UI;

/// <summary>Brings in the game scene's companion scenes and opens the start-of-game advertisements and events.</summary>
public sealed class SceneLoader : Behaviour
{
    internal const string FirstLevelKey = "FirstLevel";

    /// <summary>Companion scenes, loaded additively (by name, from the scene's own data) unless already loaded.</summary>
    internal List<string> _scenes = new();

    /// <summary>Where the small native video is laid.</summary>
    public UIRect? HtTransform;

    protected override void Start()
    {
        foreach (var scene in _scenes)
        {
            if (!SceneManager.IsSceneLoaded(scene)) SceneManager.LoadScene(scene, additive: true);
        }
        if (Prefs.GetInt(FirstLevelKey, 0) == 0)
        {
            TJ.AppLoadingShow();
            TJ.AppHomeShow();
        }
        TJ.openBanner();
        TJ.OpenQoVideo(HtTransform, TJ.MiniVideo);
    }
}
