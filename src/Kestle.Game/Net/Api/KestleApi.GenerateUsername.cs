using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Asks the server to propose a free user name made from a first and a last name.</summary>
    public static async Task<(GenerateUsernameResponse? Record, ServerError? Error)> GenerateUsername(string firstname, string lastname, bool showError)
    {
        var fields = new Dictionary<string, object?> { ["f_name"] = firstname, ["l_name"] = lastname };
        var (reply, error) = await BasicQuery("GenerateUsername", OutboundActionIds.GenerateUsername, fields, showError, CancellationToken.None);
        return Read<GenerateUsernameResponse>(reply, error);
    }
}
