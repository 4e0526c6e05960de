/*
 * Checks that Unix seconds are computed correctly and survive being saved as an integer, including
 * times past January 2038.
 */
using Sawgrass.Game.Kit;

namespace Sawgrass.Game.Tests.Kit;

public class KORVTimeUtilsTests
{
    [Theory]
    [InlineData("1970-01-01T00:00:00Z", 0L)]
    [InlineData("2001-09-09T01:46:40Z", 1_000_000_000L)]
    [InlineData("2038-01-19T03:14:08Z", 2_147_483_648L)]
    [InlineData("2040-06-01T12:00:00Z", 2_222_164_800L)]
    [InlineData("2106-02-07T06:28:15Z", 4_294_967_295L)]
    public void Seconds_AreRightPast2038_AndSurviveTheSavedInteger(string utc, long seconds)
    {
        // The two styles together read the text as UTC and keep it there, whatever the machine's
        // time zone.
        var time = DateTime.Parse(utc, null, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);

        Assert.Equal(seconds, KORVTimeUtils.SecondsOf(time));
        // 2,147,483,648 is one more than int.MaxValue, so the round trip must bring back values
        // beyond the signed range.
        long back = KORVTimeUtils.FromSaved(KORVTimeUtils.ToSaved(seconds));
        Assert.Equal(seconds, back);
        Assert.Equal(time.Year, DateTimeOffset.FromUnixTimeSeconds(back).Year);
    }

    [Fact]
    public void SavedInteger_BeforeJanuary2038_IsThePlainSecondCount()
    {
        Assert.Equal(1_000_000_000, KORVTimeUtils.ToSaved(1_000_000_000L));
        Assert.Equal(int.MaxValue, KORVTimeUtils.ToSaved(int.MaxValue));
    }
}
