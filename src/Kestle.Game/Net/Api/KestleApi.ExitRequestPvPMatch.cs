/*
 * Sends a request without fields and lets MatchOutcome reduce reply and error to a success flag
 * and an error.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Leaves the pet battle match-making queue.</summary>
    public static async Task<(bool Success, ServerError? Error)> ExitRequestPvPMatch(bool showError)
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("Find PVP Match", OutboundActionIds.ExitRequestPvPMatch, showError, CancellationToken.None, MainNetwork);
        // The text passed here names this request when the failure is unknown.
        return MatchOutcome(reply, error, "[KestleApi] PlayerBattle.Exit Find PvP Match: Unknown error");
    }
}
