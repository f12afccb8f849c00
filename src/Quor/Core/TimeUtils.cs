/*
 * Converts between dates and seconds counted from the start of 1970.
 */
namespace Quor;

public static class TimeUtils
{
    private static readonly DateTime s_Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);
    private static readonly DateTime s_EpochUtc = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static DateTime ConvertFromUnixTimestamp(double seconds) => s_Epoch.AddSeconds(seconds);

    /// <summary>Whole seconds since 1970 UTC, rounded down.</summary>
    public static double ConvertToUnixTimestamp(DateTime date)
    {
        // Local and Unspecified dates are both read as local time and shifted to UTC; Utc dates
        // stay unchanged.
        TimeSpan diff = date.ToUniversalTime() - s_EpochUtc;
        return Math.Floor(diff.TotalSeconds);
    }

    public static double GetUnixTimeStamp() => ConvertToUnixTimestamp(DateTime.Now);
}
