using Kestle.Game.Items;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Developer request: gives the player every pet and answers them in reply order; the inventory is not touched.</summary>
    public static async Task<ServerPet[]?> AddAllPets()
    {
        data.Clear();
        var (reply, _) = await GeneralQueryTask("AddAllPets", OutboundActionIds.AddAllPets, true, CancellationToken.None, MainNetwork);
        if (string.IsNullOrEmpty(reply)) return null;
        return JObject.Parse(reply)["inventory"] is JArray pets ? [.. pets.Select(pet => pet.ToObject<ServerPet>())] : null;
    }
}
