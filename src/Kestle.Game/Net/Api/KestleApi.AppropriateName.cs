/*
 * Checks a first name with the server; the verdict is in the returned record, while the error
 * tells of a failed request. The name is sent as given, with no trimming or check here.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Asks whether a first name may be used.</summary>
    public static async Task<(AppropriateNameResponse? Record, ServerError? Error)> AppropriateName(string name)
    {
        data.Clear();
        data["f_name"] = name;
        var (reply, error) = await GeneralQueryTask("AppropriateName", OutboundActionIds.AppropriateName, true, CancellationToken.None, MainNetwork);
        return Read<AppropriateNameResponse>(reply, error);
    }
}
