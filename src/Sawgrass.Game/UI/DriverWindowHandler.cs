using System.Globalization;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.UI;

/// <summary>The ride offer: it shows the vegetables the ride takes and those the player has, with the accept button
/// when they are enough and the unavailable one when not.</summary>
/// <remarks>Accepting pays the vegetables; a payment that does not go through leaves the player on foot.</remarks>
public sealed class DriverWindowHandler : Behaviour
{
    public TextLabel? requiredAmountView;
    public float requiredAmount = 10f;
    public TextLabel? curentAmountView;
    public Button? availableButton;
    public Button? unavailableButton;
    public VoidEvent? onRideAccept;
    public VoidEvent? onRideRefuse;
    [NonSerialized] public UIDialogueHandler? dialogueHandler;

    protected override void Awake() => dialogueHandler ??= GetComponent<UIDialogueHandler>();

    protected override void Start()
    {
        if (requiredAmountView.IsAlive()) requiredAmountView.Text = requiredAmount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the offer.</summary>
    public void Show()
    {
        dialogueHandler?.Enable();
        DebugLog.Log("界面弹出来了");
        int have = LevelManager.Instance?.VegetableCount ?? 0;
        if (curentAmountView.IsAlive()) curentAmountView.Text = have.ToString(CultureInfo.InvariantCulture);
        bool enough = requiredAmount <= have;
        if (availableButton.IsAlive()) availableButton.SceneObject.SetActive(enough);
        if (unavailableButton.IsAlive()) unavailableButton.SceneObject.SetActive(!enough);
    }

    public void Accept()
    {
        dialogueHandler?.Diasable();
        bool paid = false;
        LevelManager.Instance?.PayCollectables(CollectableType.Vegetable, (int)requiredAmount, () => paid = true);
        if (!paid)
        {
            DebugLog.Warning("DriverWindowHandler: the ride could not be paid; the player stays on foot.");
            return;
        }
        if (onRideAccept.IsAlive()) onRideAccept.Raise();
    }

    public void Refuse()
    {
        dialogueHandler?.Diasable();
        if (onRideRefuse.IsAlive()) onRideRefuse.Raise();
    }
}
