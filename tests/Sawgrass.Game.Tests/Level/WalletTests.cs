/*
 * Pins down the level manager's wallet: collecting, setting, paying, checking a price and offering
 * a rewarded video. The tests run against WalletFixture, set starting amounts through the
 * underscore fields, which raise nothing, and then compare the held count with the values recorded
 * from the channels. Paying with CollectableType.None takes another path: it goes to the rewarded
 * video instead of a currency.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Tests.Level;

public class WalletTests
{
    [Fact]
    public void CollectItem_FiveMoneyWithTenHeld_StoresFifteenAndRaisesFifteen()
    {
        using var f = new WalletFixture();
        f.Manager._moneysCount = 10;

        f.Manager.CollectItem(CollectableType.Money, 5);

        Assert.Equal(15, f.Manager.MoneysCount);
        // The channel carries the new total, not the 5 that were added.
        Assert.Equal([15], f.Moneys);
    }

    [Theory]
    [InlineData(CollectableType.Star)]
    [InlineData(CollectableType.Vegetable)]
    public void CollectItem_OtherCurrencies_RaiseTheirOwnChannel(CollectableType type)
    {
        using var f = new WalletFixture();

        f.Manager.CollectItem(type, 3);

        // Picks the count and the list that belong to the type; the money list must stay empty in
        // both cases.
        var (count, raised) = type == CollectableType.Star ? (f.Manager.StarsCount, f.Stars) : (f.Manager.VegetableCount, f.Vegetables);
        Assert.Equal(3, count);
        Assert.Equal([3], raised);
        Assert.Empty(f.Moneys);
    }

    [Fact]
    public void CollectItem_None_ChangesNothing()
    {
        using var f = new WalletFixture();

        f.Manager.CollectItem(CollectableType.None, 5);

        Assert.Empty(f.Stars.Concat(f.Moneys).Concat(f.Vegetables));
    }

    [Fact]
    public void CollectItem_PastIntMax_SaturatesInsteadOfWrapping()
    {
        using var f = new WalletFixture();
        // One below the limit, so adding 10 would wrap to a negative number without saturation.
        f.Manager._moneysCount = int.MaxValue - 1;

        f.Manager.CollectItem(CollectableType.Money, 10);

        Assert.Equal(int.MaxValue, f.Manager.MoneysCount);
    }

    /// <summary>
    /// A negative value is a quiet refresh: listeners get it with its sign while the wallet holds
    /// its absolute value. int.MinValue has no positive counterpart in an int, so int.MaxValue is
    /// stored instead.
    /// </summary>
    [Theory]
    [InlineData(-250, 250)]
    [InlineData(0, 0)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void CountSetter_NegativeOrZero_StoresAbsoluteAndRaisesValueAsGiven(int value, int stored)
    {
        using var f = new WalletFixture();

        f.Manager.StarsCount = value;

        Assert.Equal(stored, f.Manager.StarsCount);
        Assert.Equal([value], f.Stars);
    }

    [Fact]
    public void CountSetter_WithoutChannel_StillStores()
    {
        using var f = new WalletFixture();
        // A missing channel must only silence the raise, not block the store.
        f.Manager._vegetableCollect = null;

        f.Manager.VegetableCount = 4;

        Assert.Equal(4, f.Manager.VegetableCount);
    }

    [Fact]
    public void PayCollectables_ExactlyEnough_CallsBackFirstThenRaisesZero()
    {
        using var f = new WalletFixture();
        f.Manager._moneysCount = 10;
        int countSeenByCallback = -1;

        // The callback reads the count while it runs. Seeing 10 shows that it is called before the
        // money is taken, so code in a callback must not expect the reduced total.
        f.Manager.PayCollectables(CollectableType.Money, 10, () => countSeenByCallback = f.Manager.MoneysCount);

        Assert.Equal(10, countSeenByCallback);
        Assert.Equal(0, f.Manager.MoneysCount);
        Assert.Equal([0], f.Moneys);
    }

    [Fact]
    public void PayCollectables_NotEnough_DoesNothing()
    {
        using var f = new WalletFixture();
        f.Manager._moneysCount = 10;
        bool called = false;

        // One more than is held: neither the callback, the count nor the channel may react.
        f.Manager.PayCollectables(CollectableType.Money, 11, () => called = true);

        Assert.False(called);
        Assert.Equal(10, f.Manager.MoneysCount);
        Assert.Empty(f.Moneys);
    }

    [Fact]
    public void PayCollectables_StarsWithoutCallback_Pays()
    {
        using var f = new WalletFixture();
        f.Manager._starsCount = 7;

        // A null callback is allowed; 7 - 5 leaves 2, which is raised.
        f.Manager.PayCollectables(CollectableType.Star, 5, null);

        Assert.Equal([2], f.Stars);
    }

    [Fact]
    public void PayCollectables_NoneWithVideoReady_PaysTheRewardAndLeavesTheWallet()
    {
        using var f = new WalletFixture();
        new SceneObject("Ads").AddComponent<Rewarded>();
        f.Tick(1);
        // The manager's start-up loaded a new game, refreshing the counters quietly; only the payment matters here.
        f.ForgetRaises();
        // Sets readiness directly instead of ticking through the five-second wait.
        Rewarded._fakeReadyFlag = true;
        f.Manager.AdTimer = 12f;
        bool rewarded = false;

        // The price plays no part here: the reward is paid within the call, readiness is used up
        // and the ad timer goes back to 0.
        f.Manager.PayCollectables(CollectableType.None, 0, () => rewarded = true);

        Assert.True(rewarded);
        Assert.False(Rewarded.IsReady);
        Assert.Equal(0f, f.Manager.AdTimer);
        Assert.Empty(f.Stars.Concat(f.Moneys).Concat(f.Vegetables));
    }

    [Fact]
    public void PayCollectables_NoneWithoutVideo_DoesNothing()
    {
        using var f = new WalletFixture();
        bool rewarded = false;

        f.Manager.PayCollectables(CollectableType.None, 0, () => rewarded = true);

        Assert.False(rewarded);
        // No reward may be left waiting, or a video component that starts later would pay it.
        // Rewarded.ShowAd called directly does keep it, so the manager has to check readiness
        // first.
        Assert.Null(Rewarded._onRewardedReceived);
    }

    /// <summary>
    /// Holding exactly the price is enough. The value 9 is no wallet currency and counts as
    /// affordable at any price, here 100 with nothing held.
    /// </summary>
    [Theory]
    [InlineData(CollectableType.Star, 5, 5, true)]
    [InlineData(CollectableType.Star, 5, 6, false)]
    [InlineData(CollectableType.Vegetable, 0, 0, true)]
    [InlineData((CollectableType)9, 0, 100, true)]
    public void CheckCollectableCost_Table(CollectableType type, int held, int price, bool expected)
    {
        using var f = new WalletFixture();
        // Both counts get the same amount, so one table serves stars and vegetables.
        f.Manager._starsCount = held;
        f.Manager._vegetableCount = held;

        Assert.Equal(expected, f.Manager.CheckCollectableCost(type, price));
    }

    /// <summary>
    /// A money price raises what is missing, 30 - 12 = 18. When nothing is missing, as with 40 or
    /// exactly 30 held, -1 is raised to withdraw the offer; the star and None rows end in -1 too.
    /// </summary>
    [Theory]
    [InlineData(CollectableType.Money, 30, 12, 18)]
    [InlineData(CollectableType.Money, 30, 40, -1)]
    [InlineData(CollectableType.Money, 30, 30, -1)]
    [InlineData(CollectableType.Star, 5, 0, -1)]
    [InlineData(CollectableType.None, -1, 0, -1)]
    public void RewardedOffer_Table_RaisesShortfallOrWithdraws(CollectableType type, int price, int moneyHeld, int raised)
    {
        using var f = new WalletFixture();
        f.Manager._moneysCount = moneyHeld;

        f.Manager.RewardedOffer(type, price);

        // One raise per call, even for a withdrawal, so an offer already on display gets cleared.
        Assert.Equal([raised], f.Offers);
    }
}
