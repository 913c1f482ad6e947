namespace Zarn.Framework.Utility;

/// <summary>Date helpers: Unix time stamps in milliseconds and Chinese weekday names.</summary>
public static class DateTimeUtility
{
    private static readonly string[] ChineseDays = ["日", "一", "二", "三", "四", "五", "六"];

    /// <summary>
    /// Milliseconds (with fraction) from 1970-01-01 00:00:00 UTC to <paramref name="dateTime"/> in UTC; a
    /// time not marked as UTC is taken as local time.
    /// </summary>
    public static double GetTimeStamp(DateTime dateTime) => (dateTime.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds;

    /// <summary>
    /// <paramref name="prefix"/> followed by the day's Chinese numeral: Sunday "日", Monday "一" … Saturday "六";
    /// null for a number outside 0 to 6.
    /// </summary>
    public static string? ToChinese(DayOfWeek dayOfWeek, string prefix)
    {
        int day = (int)dayOfWeek;
        return day is >= 0 and <= 6 ? prefix + ChineseDays[day] : null;
    }
}
