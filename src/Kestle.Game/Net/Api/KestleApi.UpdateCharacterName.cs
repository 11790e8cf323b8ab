using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Saves the character's name; the wallet after it, or the failure, comes through the callbacks.</summary>
    public static void UpdateCharacterName(string character_name, bool showError, Action<GetWalletResponse?>? onSuccess, Action<ServerError>? onError)
    {
        data.Clear();
        data["character_name"] = character_name;
        GeneralQuery("UpdateCharacterName", OutboundActionIds.UpdateCharacterName, data, ReadInto(onSuccess), onError, showError, MainNetwork);
    }

    /// <summary>Saves the character's name and gives the outcome.</summary>
    public static async Task<(Response? Record, ServerError? Error)> UpdateCharacterName(string name)
    {
        data.Clear();
        data["character_name"] = name;
        var (reply, error) = await GeneralQueryTask("UpdateCharacterName", OutboundActionIds.UpdateCharacterName, true, CancellationToken.None, MainNetwork);
        var (record, failure) = Read<GenerateCharacterNameResponse>(reply, error);
        return (record, failure);
    }
}
