using Kestle.Game.Foundation.Errors;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Code of a race request that ended without a reply that reports success; never shown.</summary>
    public const string RaceFailureCode = "KR";

    // The outcome of a main-server race request: its error, shown; success; or the request's own race failure.
    private static async Task<(ServerError? Error, JObject? Reply)> SendRaceRequest(string name, int actionId, string failure)
    {
        var (reply, error) = await GeneralQueryTask(name, actionId, false, CancellationToken.None, MainNetwork);
        if (error != null)
        {
            HandleError(error);
            return (error, null);
        }

        return SucceededTree(reply) is { } tree ? (null, tree) : (new ServerError(failure, RaceFailureCode, actionId), null);
    }

    // A reply that parses as an object and holds a true "success"; anything else is none.
    private static JObject? SucceededTree(string? reply)
    {
        if (string.IsNullOrEmpty(reply)) return null;
        return JObject.Parse(reply) is var tree && tree["success"]?.Type == JTokenType.Boolean && tree["success"]!.Value<bool>() ? tree : null;
    }
}
