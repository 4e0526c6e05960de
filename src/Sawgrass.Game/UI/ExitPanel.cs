using Sawgrass.Engine.Core;

namespace Sawgrass.Game.UI;

/// <summary>An exit question whose buttons the scene binds: quit the application, or close the panel.</summary>
public sealed class ExitPanel : Behaviour
{
    public void SureClick() => Application.Quit();

    public void CancleClick() => SceneObject.SetActive(false);
}
