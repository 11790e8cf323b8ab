using System.Globalization;
using Kestle.Engine.Frames;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;

namespace Kestle.Game.Net.Connection;

/// <summary>
/// Keeps the difference between the device's clock and the server's, read from the "utc_time" that server messages
/// carry, so that the whole game can tell server time.
/// </summary>
public class GlobalTimeManager : IManager, IListener<ServerMessageReceived>
{
    private const string UtcTimeKey = "\"utc_time\"";

    public static readonly DateTime EpochTime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private long _localToGlobalOffset;

    /// <summary>Milliseconds to add to the device's UTC time to get the server's.</summary>
    public long LocalToGlobalOffset => _localToGlobalOffset;

    public Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public void OnEvent(ServerMessageReceived e) => ReadServerTime(e.msg);

    /// <summary>
    /// Finds the quoted key "utc_time" and reads the number after its colon, up to a ',', '}' or ']'. A message
    /// without the key changes nothing; one whose value is not a positive whole number is logged and ignored, so a
    /// bad stamp never moves the game's clock.
    /// </summary>
    public void ReadServerTime(string? message)
    {
        if (message == null) return;
        var key = message.IndexOf(UtcTimeKey, StringComparison.Ordinal);
        if (key < 0) return;
        var start = -1;
        for (var i = key + UtcTimeKey.Length; i < message.Length; i++)
        {
            var character = message[i];
            if (character == ':' && start < 0)
            {
                start = i + 1;
            }
            else if (character is ',' or '}' or ']' && start >= 0)
            {
                var value = message.AsSpan(start, i - start).Trim();
                if (long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var utcTime) && utcTime > 0)
                {
                    ReceivedServerUtcTime(utcTime);
                    return;
                }

                break;
            }
        }

        Log.Error("[{0}] Failed to parse UTC time from server message: {1}", nameof(GlobalTimeManager), LogSecrets.Redact(message));
    }

    /// <summary>Sets the offset from a server time stamp in milliseconds since 1970.</summary>
    public void ReceivedServerUtcTime(long utcTime)
    {
        _localToGlobalOffset = utcTime - Time.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        Log.Info("[{0}] Registered offset between machine time and UTC time to be {1}ms [Current Server Time {2}]", nameof(GlobalTimeManager), _localToGlobalOffset, utcTime);
    }
}
