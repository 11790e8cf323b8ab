using Kestle.Game.Foundation.Errors;
using Kestle.Game.Models;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>
    /// Saves a look. The success callback receives the reply's success flag; a failure goes to the error callback.
    /// It sends a dictionary of its own, so the shared one stays as it is.
    /// </summary>
    public static void SaveUserCharacter(
        CharacterColorExpression userCharacter, Action<bool>? onSuccess, Action<ServerError>? onError, bool showError)
    {
        var parameters = new Dictionary<string, object?> { ["user_character"] = JObject.FromObject(userCharacter) };
        GeneralQuery(
            "SaveUserCharacter",
            OutboundActionIds.SaveUserCharacter,
            parameters,
            reply => onSuccess?.Invoke(JsonConvert.DeserializeObject<Response>(reply)?.Success == true),
            onError,
            showError,
            MainNetwork);
    }
}
