/*
 * Checks the conversion of dates to Unix milliseconds and of weekdays to Chinese names. The time
 * stamp cases cover each DateTimeKind, and the weekday rows include values outside the enum.
 */
using Zarn.Framework.Utility;

namespace Framework.Tests.Utility;

public sealed class DateTimeUtilityTests
{
    [Fact]
    public void TimeStampsAreMillisecondsSinceTheEpochInUtc()
    {
        Assert.Equal(1500.0, DateTimeUtility.GetTimeStamp(new DateTime(1970, 1, 1, 0, 0, 1, 500, DateTimeKind.Utc)));
        // A tick is 100 ns, so 2500 ticks are 0.25 ms; the fraction must survive, which an integer
        // result would lose.
        Assert.Equal(0.25, DateTimeUtility.GetTimeStamp(DateTime.UnixEpoch.AddTicks(2500)), 9);

        // An unspecified kind is read as local time, so both values give the same stamp. The
        // expectation goes through DateTimeOffset, which applies the machine's own zone, so the
        // test holds in any zone.
        var local = new DateTime(2021, 6, 15, 12, 30, 0, DateTimeKind.Local);
        double expected = new DateTimeOffset(local).ToUnixTimeMilliseconds();
        Assert.Equal(expected, DateTimeUtility.GetTimeStamp(local));
        Assert.Equal(expected, DateTimeUtility.GetTimeStamp(DateTime.SpecifyKind(local, DateTimeKind.Unspecified)));
    }

    /// <summary>
    /// Sunday takes 日 rather than a number, and a value outside 0 to 6 gives null instead of the
    /// bare prefix.
    /// </summary>
    [Theory]
    [InlineData(DayOfWeek.Sunday, "星期", "星期日")]
    [InlineData(DayOfWeek.Monday, "周", "周一")]
    [InlineData(DayOfWeek.Tuesday, "", "二")]
    [InlineData(DayOfWeek.Wednesday, "", "三")]
    [InlineData(DayOfWeek.Thursday, "", "四")]
    [InlineData(DayOfWeek.Friday, "", "五")]
    [InlineData(DayOfWeek.Saturday, "", "六")]
    [InlineData((DayOfWeek)7, "星期", null)]
    [InlineData((DayOfWeek)(-1), "星期", null)]
    public void ToChineseGivesThePrefixAndTheDaysNumeral(DayOfWeek day, string prefix, string? expected)
    {
        Assert.Equal(expected, DateTimeUtility.ToChinese(day, prefix));
    }
}
