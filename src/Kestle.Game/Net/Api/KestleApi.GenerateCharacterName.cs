using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>
    /// Asks the server to propose a character name. The callbacks are accepted for the callers that pass them and are
    /// never called: the result is the answer.
    /// </summary>
    public static async Task<(GenerateCharacterNameResponse? Record, ServerError? Error)> GenerateCharacterName(
        Action<GenerateCharacterNameResponse>? OnSuccess = null, Action<ServerError>? OnError = null)
    {
        _ = (OnSuccess, OnError);
        data.Clear();
        var (reply, error) = await GeneralQueryTask("GenerateCharacterName", OutboundActionIds.GenerateCharacterName, true, CancellationToken.None, MainNetwork);
        return Read<GenerateCharacterNameResponse>(reply, error);
    }
}
