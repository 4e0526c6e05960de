using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.UI;

/// <summary>The quit question that the back key opens with game time stopped: quit, or go back to the game.</summary>
public sealed class QuitPanel : Behaviour
{
    public Button? Quit;
    public Button? No;
    public UIRect? rect;
    public SceneObject? quitPanel;

    protected override void Start()
    {
        if (Quit.IsAlive()) Quit.OnClick.Add(this, static panel => panel.QuitEvent());
        if (No.IsAlive()) No.OnClick.Add(this, static panel => panel.NoEvent());
    }

    public void QuitEvent() => Application.Quit();

    /// <summary>Back to the game: time runs again, the panel's native advertisement goes, the panel fades out.</summary>
    public void NoEvent()
    {
        GameTime.TimeScale = 1f;
        TJ.CloseQoVideo(TJ.LoadMsg);
        UIFading.Close(quitPanel);
    }
}
