using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Reads any reply text that came into its record and hands it back with whatever error came.</summary>
    private static (T? Record, ServerError? Error) ReadWithError<T>(string? reply, ServerError? error)
        where T : class =>
        (string.IsNullOrEmpty(reply) ? null : JsonConvert.DeserializeObject<T>(reply), error);

    // No record ever comes together with an error: an empty reply without one reads as none.
    private static (T? Record, ServerError? Error) ReadWhenNoError<T>(string? reply, ServerError? error)
        where T : class =>
        !EngineUtils.IsDefaultOrNull(error) ? (null, error)
        : string.IsNullOrEmpty(reply) ? (null, null)
        : (JsonConvert.DeserializeObject<T>(reply), null);

    /// <summary>Code of a battle request that the server refuses for a reason the screen already shows.</summary>
    public const string SilentBattleRefusalCode = "UG043";

    // The reply's own "success" when no error came; otherwise false, with the error window unless the refusal is silent.
    private static bool SucceededOrShown(string? reply, ServerError? error)
    {
        if (EngineUtils.IsDefaultOrNull(error))
            return !string.IsNullOrEmpty(reply) && JObject.Parse(reply)["success"]?.Value<bool>() == true;
        if (error!.ErrorCode != SilentBattleRefusalCode) GameContext.ShowError(new GameError("Error requesting pet battle", error), false);
        return false;
    }

    /// <summary>
    /// The record of a reply that reported success. An error is logged and passed on; a missing or failed reply logs
    /// <paramref name="unknown"/> and gives a new error of code "IN01" with <paramref name="message"/>, or that text.
    /// </summary>
    private static (T? Record, ServerError? Error) Succeeded<T>(string? reply, ServerError? error, int actionId, string unknown, string? message = null)
        where T : Response
    {
        if (error != null)
        {
            Log.Error(error.ToString());
            return (null, error);
        }

        var record = string.IsNullOrEmpty(reply) ? null : JsonConvert.DeserializeObject<T>(reply);
        if (record is { Success: true }) return (record, null);
        Log.Error(unknown);
        return (null, new ServerError(message ?? unknown, "IN01", actionId));
    }
}
