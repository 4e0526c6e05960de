/*
 * Splits a money amount over the pack rects and moves each pack to the money counter, adding its
 * share to the wallet on landing. OnMoneyReceived wakes the object, settles the shares that an
 * interrupted flight still owed, then starts one MoveToIcon routine per pack. _pendingShares holds
 * what is not yet paid and _packsCount how many packs are still out. The last landing switches the
 * object off, which also raises the render-camera event with false through OnDisable.
 */
using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.UI;

/// <summary>Flies a received money amount to the money counter as a few packs, each paying its share into the wallet on arrival.</summary>
/// <remarks>The object deactivates itself when the last pack lands and activates itself when money comes in.</remarks>
public sealed class UIFlyingMoneysHandler : Behaviour
{
    const float MaxStartDelay = 0.5f;
    const float ArrivalScale = 0.8f;

    internal BoolEvent? _renderCamera;
    internal UIRect[] _moneysPacks = [];
    internal float _duration = 1f;
    [NonSerialized] internal Vector3 _moneyIconPosition;
    [NonSerialized] internal Vector2[]? _initialPositions;
    [NonSerialized] internal int _packsCount;
    // Shares still in the air, so that a new amount arriving mid-flight loses none of them.
    [NonSerialized] int[] _pendingShares = [];

    protected override void OnEnable()
    {
        if (_renderCamera.IsAlive()) _renderCamera.Raise(true);
    }

    protected override void OnDisable()
    {
        if (_renderCamera.IsAlive()) _renderCamera.Raise(false);
    }

    /// <summary>The share of each pack: amount ÷ packs, the first one also taking the remainder.</summary>
    public static int[] SplitAmount(int amount, int packs)
    {
        var shares = new int[packs];
        if (packs == 0) return shares;
        // Integer division drops the remainder, so the first pack takes it and the shares still
        // add up to the amount: 10 over 4 packs gives 4, 2, 2, 2, and 3 over 5 gives 3, 0, 0, 0,
        // 0.
        Array.Fill(shares, amount / packs);
        shares[0] += amount % packs;
        return shares;
    }

    public void OnMoneyReceived(int amount)
    {
        var levelManager = LevelManager.Instance;
        if (levelManager == null || amount <= 0) return;
        var counter = levelManager.GetCollectableUIRect(CollectableType.Money);
        if (!counter.IsAlive() || _moneysPacks.Length == 0)
        {
            DebugLog.Warning($"{DisplayText}: no money counter or no packs; {amount} money paid without the flight.");
            levelManager.CollectItem(CollectableType.Money, amount);
            return;
        }
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        // The old flights stop before their shares are paid, so none of them can land later and
        // pay the same share twice.
        StopAllRoutines();
        PayPending(levelManager);

        _moneyIconPosition = UIElementPosition.ScreenCentre(counter!);
        // Recorded once, before the first flight moves the packs; by the next amount they may be
        // in mid-air or at the counter.
        if (_initialPositions == null)
        {
            _initialPositions = new Vector2[_moneysPacks.Length];
            for (int i = 0; i < _moneysPacks.Length; i++) _initialPositions[i] = _moneysPacks[i].AnchoredPosition;
        }
        // The full count is right even after an interrupted flight, because its routines were
        // stopped above and no longer count down.
        _packsCount = _moneysPacks.Length;
        _pendingShares = SplitAmount(amount, _moneysPacks.Length);
        for (int i = 0; i < _moneysPacks.Length; i++)
        {
            var pack = _moneysPacks[i];
            pack.SceneObject.SetActive(true);
            pack.LocalScale = Vector3.One;
            pack.AnchoredPosition = _initialPositions[i];
            StartRoutine(MoveToIcon(i, _pendingShares[i]));
        }
    }

    IEnumerator MoveToIcon(int index, int share)
    {
        yield return new WaitSeconds(GameRandom.Range(0f, MaxStartDelay));
        var pack = _moneysPacks[index];
        var from = pack.Position;
        var to = new Vector2(_moneyIconPosition.X, _moneyIconPosition.Y);
        for (float t = 0f; t < _duration; t += GameTime.UnscaledDeltaTime)
        {
            pack.Position = UIMotion.Lerp(from, to, t, _duration);
            pack.LocalScale = new Vector3(Extensions.Lerp(1f, ArrivalScale, UIMotion.Blend(t, _duration)));
            yield return null;
        }
        pack.Position = to;
        pack.LocalScale = new Vector3(ArrivalScale);

        // Cleared as the pack lands, so that PayPending counts only the shares still in the air.
        _pendingShares[index] = 0;
        var levelManager = LevelManager.Instance;
        if (levelManager != null) levelManager.MoneysCount = levelManager.MoneysCount + share;
        pack.SceneObject.SetActive(false);
        // A pack with a share of 0 counts here too, so the object stays on until each pack has
        // landed.
        if (--_packsCount == 0) SceneObject.SetActive(false);
    }

    /// <summary>
    /// Pays the unlanded shares in one sum: with 4, 2, 2, 2 in flight and the first pack landed, 6
    /// goes to the wallet. The caller has to stop the flights first.
    /// </summary>
    void PayPending(LevelManager levelManager)
    {
        int pending = 0;
        foreach (int share in _pendingShares) pending += share;
        _pendingShares = [];
        if (pending > 0) levelManager.MoneysCount = levelManager.MoneysCount + pending;
    }

}
