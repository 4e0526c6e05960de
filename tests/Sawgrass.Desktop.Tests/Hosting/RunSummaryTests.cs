/*
 * Pins the exact text of the summary line, which the process tests also match with patterns. Each
 * test builds a RunSummary and compares its ToString: one under a culture with a decimal comma,
 * one with the optional frame figures set or left null.
 */
using System.Globalization;
using Sawgrass.Desktop.Hosting;

namespace Sawgrass.Desktop.Tests.Hosting;

public class RunSummaryTests
{
    [Fact]
    public void ToString_UnderCommaDecimalCulture_PrintsEveryFieldWithPoint()
    {
        var previous = CultureInfo.CurrentCulture;
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        try
        {
            CultureInfo.CurrentCulture = comma;
            var line = new RunSummary(600, 10.5f, 2, 3, 1250, 7, 4, 1, 0).ToString();

            Assert.Equal("summary: frames=600 seconds=10.5 levels=2 level=3 money=1250 stars=7 vegetables=4 warnings=1 errors=0", line);
            // Speed is rounded to one decimal and StartSeconds to three: 312.46 gives 312.5, and
            // 0.4124 gives 0.412.
            var timed = new RunSummary(600, 10.5f, 2, 3, 1250, 7, 4, 1, 0) { Speed = 312.46, StartSeconds = 0.4124 }.ToString();
            Assert.EndsWith(" errors=0 speed=312.5 start=0.412", timed);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// 59.96 must print as 60.0, keeping the zero. Each figure is added on its own, so one may be
    /// missing.
    /// </summary>
    [Theory]
    [InlineData(null, null, "")]
    [InlineData(59.96, 21.45, " fps=60.0 p99ms=21.45")]
    [InlineData(44.44, null, " fps=44.4")]
    public void ToString_AddsTheFrameFiguresOnlyWhenSet(double? fps, double? p99Ms, string tail)
    {
        var line = new RunSummary(960, 16f, 0, 1, 0, 8, 0, 0, 0) { Fps = fps, P99Ms = p99Ms }.ToString();

        Assert.Equal("summary: frames=960 seconds=16 levels=0 level=1 money=0 stars=8 vegetables=0 warnings=0 errors=0" + tail, line);
    }
}
