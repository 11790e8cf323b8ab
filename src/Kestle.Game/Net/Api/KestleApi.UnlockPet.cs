using Kestle.Game.Foundation.Errors;
using Kestle.Game.Items;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Unlocks a pet; gives the player's pets and the changed items, each none when the reply lacks it.</summary>
    public static async Task<(ServerPet[]? Pets, ServerItem[]? Items, ServerError? Error)> UnlockPet(string petId)
    {
        data.Clear();
        data.Add("pet_id", petId);
        var (reply, error) = await GeneralQueryTask("UnlockPet", OutboundActionIds.UnlockPet, true, CancellationToken.None, MainNetwork);
        if (error != null) return (null, null, error);
        if (string.IsNullOrEmpty(reply)) return (null, null, null);
        var tree = JObject.Parse(reply);
        var pets = tree["inventory"] is JArray petList ? petList.ToObject<ServerPet[]>() : null;
        return (pets, tree["items"]?.ToObject<ServerItem[]>(), null);
    }
}
