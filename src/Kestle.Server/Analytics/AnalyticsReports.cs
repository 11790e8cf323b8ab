using Kestle.Server.Wire;

namespace Kestle.Server.Analytics;

/// <summary>Keeps the game's reports of its own use; a report changes nothing else.</summary>
internal static class AnalyticsReports
{
    /// <summary>Code of a report too long to keep.</summary>
    public const string TooLongCode = "AN001";

    public const int MaxDetailLength = 200;

    public static async Task<Done> KeepAsync(ActionContext context, string kind, string detail)
    {
        if (detail.Length > MaxDetailLength)
            throw new RequestRefusedException(TooLongCode, "That report is too long.");
        await context.Data.ExecuteAsync(
            "INSERT INTO analytics_reports (account_id, kind, detail, at) VALUES (@account, @kind, @detail, @now)",
            ("account", context.AccountId), ("kind", kind), ("detail", detail), ("now", context.Clock.UnixMilliseconds));
        return Done.Instance;
    }
}
