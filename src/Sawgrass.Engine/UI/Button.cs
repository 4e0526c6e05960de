using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.UI;

/// <summary>Runs its click callbacks when clicked by a pointer (while interactable) or by <see cref="Click"/>.</summary>
/// <remarks>Clicks on any raycast-target graphic on its object or below it count. No visual transition.</remarks>
public sealed class Button : Behaviour, IPointerClickHandler
{
    bool _interactable = true;
    CallbackList _onClick = new();

    public bool Interactable { get => _interactable; set => _interactable = value; }

    /// <summary>Stored click callbacks; copies of the button call their own targets.</summary>
    public CallbackList OnClick => _onClick;

    /// <summary>Interactable, active and enabled, and no canvas group above forbids input.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInput(SceneObject);

    /// <summary>Runs the click callbacks, whatever the interactable state (a click from code).</summary>
    public void Click() => _onClick.Invoke();

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (IsInteractable()) Click();
    }
}
