using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.UI;

/// <summary>The chest offer that a loot-box field opens: pay 30 stars to open the chest, or refuse.</summary>
/// <remarks>The chest is announced only from the wallet's paid callback, so a chest short of stars stays shut; either
/// answer closes the offer.</remarks>
public sealed class UIChestHandler : Behaviour
{
    public const int Price = 30;

    /// <summary>Raised when a chest is bought.</summary>
    public VoidEvent? OnRewardReceivedLootBox;
    internal UIDialogueHandler? _dialogue;
    /// <summary>The star button that pays, lit while the stars reach the price.</summary>
    internal UIBonusAvailable? _starButton;
    /// <summary>The offer's answers, bound by the content to <see cref="PayToChest"/> and <see cref="OnBoosterRefuse"/>.</summary>
    public Button? PayButton;
    public Button? RefuseButton;

    /// <summary>Bound to the loot-box fields' channel: the character stepped on one.</summary>
    public void OnLootBoxFieldTriggered()
    {
        // The star channel may have spoken before its listener was on; the button shows the balance as it is now.
        var manager = LevelManager.Instance;
        if (manager != null && _starButton.IsAlive()) _starButton.OnStarCollect(manager.StarsCount);
        if (_dialogue.IsAlive()) _dialogue.Enable();
    }

    public void PayToChest()
    {
        var manager = LevelManager.Instance;
        if (manager == null) return;
        bool paid = false;
        manager.PayCollectables(CollectableType.Star, Price, () =>
        {
            paid = true;
            DebugLog.Log($"Chest bought for {Price} stars.");
            if (OnRewardReceivedLootBox.IsAlive()) OnRewardReceivedLootBox.Raise();
        });
        if (paid) Close();
    }

    public void OnBoosterRefuse() => Close();

    void Close()
    {
        if (_dialogue.IsAlive()) _dialogue.Diasable();
    }
}
