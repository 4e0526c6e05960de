/*
 * Checks the on-screen clock against ScriptedNetworkClock, which holds each request until the test
 * calls Answer. The clock asks about half a second after start and sends nothing more while a
 * request waits. An answer goes to textTime, with DateTime.MinValue meaning a reply without a
 * date.
 */
using Sawgrass.Game.Kit;

namespace Sawgrass.Game.Tests.Kit;

public class NetTimeTests
{
    static readonly DateTime Noon = new(2031, 5, 17, 12, 34, 56, DateTimeKind.Local);

    [Fact]
    public void Clock_AsksHalfASecondAfterStart_AndShowsTheAnswer()
    {
        using var run = new StartUpSession();
        run.RunSeconds(0.45f);
        Assert.Equal(0, run.Clock.Requests);
        run.RunSeconds(0.1f);
        Assert.Equal(1, run.Clock.Requests);

        run.Clock.Answer(Noon);

        Assert.Equal("2031-05-17 12:34:56", run.Parts.Clock.textTime!.Text);
    }

    [Fact]
    public void Clock_SkipsTicksWhileARequestIsOut_ThenAsksAgain()
    {
        using var run = new StartUpSession();
        run.RunSeconds(3f);
        Assert.Equal(1, run.Clock.Requests);

        run.Clock.Answer(Noon);
        run.RunSeconds(0.55f);

        Assert.Equal(2, run.Clock.Requests);
        Assert.Equal(1, run.Clock.Waiting);
    }

    [Fact]
    public void AnswerWithoutADate_ShowsTheLocalTime_NotYearOne()
    {
        using var run = new StartUpSession();
        run.RunSeconds(0.55f);
        var before = DateTime.Now;

        run.Clock.Answer(DateTime.MinValue);

        var shown = DateTime.ParseExact(run.Parts.Clock.textTime!.Text, NetTime.Format, null);
        // The text keeps whole seconds only, so it can lie up to a second before the time taken
        // above.
        Assert.InRange(shown, before.AddSeconds(-1), DateTime.Now.AddSeconds(1));
    }
}
