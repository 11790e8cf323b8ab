using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Developer request: gives the player every pet and answers them in reply order; the inventory is not touched.</summary>
    public static async Task<ServerPet[]?> AddAllPets()
    {
        data.Clear();
        var (reply, _) = await GeneralQueryTask("AddAllPets", OutboundActionIds.AddAllPets, true, CancellationToken.None, MainNetwork);
        return Read<HeldPetsResponse>(reply, null).Record?.inventory;
    }
}
