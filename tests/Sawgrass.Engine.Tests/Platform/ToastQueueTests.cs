using Sawgrass.Engine.Platform;

namespace Sawgrass.Engine.Tests.Platform;

public class ToastQueueTests
{
    [Fact]
    public void Update_ShowsEachToastForItsDurationThenTheNext()
    {
        var toasts = new ToastQueue();
        toasts.Show("网络不可用", ToastDuration.Long);
        toasts.Show("second", ToastDuration.Short);

        toasts.Update(3.4f);
        Assert.Equal("网络不可用", toasts.Current);

        toasts.Update(0.2f); // 0.1 s carries over into the next toast
        Assert.Equal("second", toasts.Current);
        Assert.Equal(ToastQueue.ShortSeconds - 0.1f, toasts.Remaining, 4);

        toasts.Update(2f);
        Assert.Null(toasts.Current);
        Assert.Equal(0f, toasts.Remaining);
    }

    [Fact]
    public void Show_SameTextRepeatedly_QueuesItOnce()
    {
        var toasts = new ToastQueue();
        for (var frame = 0; frame < 100; frame++)
            toasts.Show("no network", ToastDuration.Short);
        toasts.Show("other", ToastDuration.Short);
        toasts.Show("other", ToastDuration.Short);
        toasts.Show("no network", ToastDuration.Short);

        var seen = new List<string>();
        while (toasts.Current is { } text)
        {
            seen.Add(text);
            toasts.Update(ToastQueue.ShortSeconds);
        }

        Assert.Equal(["no network", "other", "no network"], seen);
    }

    [Fact]
    public void Show_BeyondTheWaitingLimit_DropsNewToasts()
    {
        var toasts = new ToastQueue();
        for (var i = 0; i <= ToastQueue.MaxWaiting + 5; i++)
            toasts.Show("toast " + i, ToastDuration.Short);

        var count = 0;
        while (toasts.Current is not null)
        {
            count++;
            toasts.Update(ToastQueue.ShortSeconds);
        }

        Assert.Equal(ToastQueue.MaxWaiting + 1, count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Update_NonPositiveOrNaN_LeavesTheToast(float dt)
    {
        var toasts = new ToastQueue();
        toasts.Show("hi", ToastDuration.Short);

        toasts.Update(dt);

        Assert.Equal("hi", toasts.Current);
        Assert.Equal(ToastQueue.ShortSeconds, toasts.Remaining);
    }
}
