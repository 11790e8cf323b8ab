using Kestle.Game.App.Startup;

namespace Kestle.Game.Ui.Framework.Extensions;

/// <summary>Milliseconds since the Unix epoch, and the device's time moved onto the server's clock.</summary>
public static class DateTimeExtensions
{
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Whole milliseconds from the epoch, truncated; the date's clock value is used as it stands (pass UTC).</summary>
    public static long GetMillisecondsSinceUnixEpoch(this DateTime date) => (long)(date - Epoch).TotalMilliseconds;

    public static DateTime AsDateTimeFromUnixEpoch(this long milliseconds) => Epoch.AddMilliseconds(milliseconds);

    /// <summary>The date on the server's clock (UTC); a date not marked UTC counts as local time.</summary>
    public static DateTime AsGlobalTime(this DateTime date)
    {
        var utc = date.Kind == DateTimeKind.Utc ? date : date.ToUniversalTime();
        // Before the server has told its time, the device's own clock is the best there is.
        var offset = AppManagerProvider.GlobalTimeManager?.LocalToGlobalOffset ?? 0;
        return utc.AddMilliseconds(offset);
    }
}
