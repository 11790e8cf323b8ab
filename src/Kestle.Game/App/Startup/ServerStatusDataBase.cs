using System.Globalization;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.App.Startup;

/// <summary>Whether the game service runs and when its next maintenance begins; reloaded by every internet check.</summary>
public class ServerStatusDataBase : IDataBase
{
    /// <summary>"RUNNING" while the service is up; anything else, in any letter case, counts as down.</summary>
    public string? game;

    /// <summary>A date and time followed by four more characters, as the server writes it.</summary>
    public string? next_maintenance_window_start_time;

    public int maintenance_duration;

    private DateTime nextMaintenanceStart = DateTime.MinValue;

    /// <summary>The clock that "now" is read from.</summary>
    internal TimeProvider Clock { get; set; } = TimeProvider.System;

    public Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public async Task<bool> Load(CancellationToken cancellationToken)
    {
        var response = await Internet.SendInternetRequest(AppDataBaseProvider.CurrentServerConfigDatabase?.server_status_url, cancellationToken);
        if (EngineUtils.IsTokenInvalidOrCancelled(cancellationToken) || !response.successful) return false;

        Apply(JObject.Parse(response.data ?? ""));
        EventTerminal.Dispatch(new ServerStatusRefreshed());
        return true;
    }

    internal void Apply(JObject reply)
    {
        game = reply.Value<string?>("game");
        next_maintenance_window_start_time = reply.Value<string?>("next_maintenance_window_start_time");
        maintenance_duration = reply.Value<int?>("maintenance_duration") ?? 0;
        nextMaintenanceStart = GetNextMainenanceStartDateTime();
    }

    /// <summary>The maintenance start without its last four characters; the minimum date when there is none or it does not parse.</summary>
    public DateTime GetNextMainenanceStartDateTime()
    {
        var text = next_maintenance_window_start_time;
        if (text == null || text.Length < 4) return DateTime.MinValue;

        var shortened = text[..^4];
        if (DateTime.TryParse(shortened, CultureInfo.InvariantCulture, DateTimeStyles.None, out var start)) return start;

        Log.Error("Unable to parse the server time to a datetime: " + shortened);
        return DateTime.MinValue;
    }

    /// <summary>Minutes from now (UTC) to the maintenance start, with fractions; negative once it has begun.</summary>
    public double GetMinutesRemainingUntilShutdown() => (nextMaintenanceStart - Clock.GetUtcNow().UtcDateTime).TotalMinutes;

    public override string ToString() => $"{nameof(ServerStatusDataBase)} ({game ?? "unknown"})";
}
