using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Lists the signed-in parent's children.</summary>
    public static async Task<(GetParentsChildernResponse? Record, ServerError? Error)> GetParentsChildren(string parent_email, string session_secret, bool showError)
    {
        data.Clear();
        data["parent_email"] = parent_email;
        data["session_secret"] = session_secret;
        var (reply, error) = await GeneralQueryTask("ParentsChildern", OutboundActionIds.GetParentsChildren, showError, CancellationToken.None, MainNetwork);
        return Read<GetParentsChildernResponse>(reply, error);
    }
}
