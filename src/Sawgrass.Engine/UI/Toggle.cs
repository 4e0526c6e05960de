using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.UI;

/// <summary>An on/off switch: a click flips it; changes of <see cref="IsOn"/> are told to <see cref="OnValueChanged"/>.</summary>
public sealed class Toggle : Behaviour, IPointerClickHandler
{
    bool _isOn;
    bool _interactable = true;
    Graphic? _checkmark;
    CallbackList<bool> _onValueChanged = new();

    /// <summary>Setting it notifies the listeners only when the value changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            _onValueChanged.Invoke(value);
        }
    }

    public bool Interactable { get => _interactable; set => _interactable = value; }

    /// <summary>A graphic shown while on (its Enabled follows the value).</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowState();
        }
    }

    public CallbackList<bool> OnValueChanged => _onValueChanged;

    /// <summary>Sets the value without telling the listeners (restoring saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInput(SceneObject);

    protected internal override void OnEnable() => ShowState();

    void ShowState()
    {
        if (_checkmark.IsAlive()) _checkmark.Enabled = _isOn;
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (IsInteractable()) IsOn = !_isOn;
    }
}
