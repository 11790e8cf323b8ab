using Kestle.Game.Foundation.Errors;
using Kestle.Game.Net.Connection;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Code of a race request that ended without a reply that reports success; never shown.</summary>
    public const string RaceFailureCode = "KR";

    /// <summary>The server's code for a race room that has no place left.</summary>
    public const string RaceFullCode = "KR01";

    /// <summary>The server's code for a child it already holds in a race that has not ended.</summary>
    public const string InRaceCode = "KR03";

    /// <summary>The server's code for a child without enough of what a request spends (a race ticket).</summary>
    public const string NotEnoughCode = "NOT_ENOUGH";

    // The outcome of a main-server race request: its error, shown; success; or the request's own race failure. A full
    // room is not shown here: the racing screens answer it with their own race-full notice, which says it better. Nor
    // are the codes the caller names: it tells the child of those in its own words.
    private static async Task<(ServerError? Error, JObject? Reply)> SendRaceRequest(string name, int actionId, string failure, bool fullShownByCaller = false,
        string[]? toldByCaller = null)
    {
        var (reply, error) = await GeneralQueryTask(name, actionId, false, CancellationToken.None, MainNetwork);
        if (error != null)
        {
            var told = (fullShownByCaller && error.ErrorCode == RaceFullCode) || (toldByCaller?.Contains(error.ErrorCode) ?? false);
            if (!told) HandleError(error);
            return (error, null);
        }

        return SucceededTree(reply) is { } tree ? (null, tree) : (new ServerError(failure, RaceFailureCode, actionId), null);
    }

    // Whether a reply holds a true "success", as its tree would say, read from its text when it is written plainly: a
    // race request whose reply is not read further needs no tree of it.
    private static bool Succeeded(string? reply)
    {
        if (string.IsNullOrEmpty(reply)) return false;
        return InboundOutcome.TryRead(reply, out var outcome) ? outcome.Success : SucceededTree(reply) is not null;
    }

    // A reply that parses as an object and holds a true "success"; anything else is none.
    private static JObject? SucceededTree(string? reply)
    {
        if (string.IsNullOrEmpty(reply)) return null;
        return JObject.Parse(reply) is var tree && tree["success"]?.Type == JTokenType.Boolean && tree["success"]!.Value<bool>() ? tree : null;
    }
}
