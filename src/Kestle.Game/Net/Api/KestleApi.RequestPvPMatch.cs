using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;
using Newtonsoft.Json;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Enters the pet battle match-making queue.</summary>
    public static async Task<(bool Success, ServerError? Error)> RequestPvPMatch()
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("Find PVP Match", OutboundActionIds.RequestPvPMatch, true, CancellationToken.None, MainNetwork);
        return MatchOutcome(reply, error, "[KestleApi] PlayerBattle.Find PvP Match: Unknown error");
    }

    // Shared by entering and leaving the queue: the error as it came, or the reply's own outcome.
    private static (bool Success, ServerError? Error) MatchOutcome(string? reply, ServerError? error, string unknown)
    {
        if (error != null)
        {
            Log.Error(error.ToString());
            return (false, error);
        }

        if (!string.IsNullOrEmpty(reply) && JsonConvert.DeserializeObject<Response>(reply) is { Success: true }) return (true, null);
        Log.Error(unknown);
        return (false, null);
    }
}
