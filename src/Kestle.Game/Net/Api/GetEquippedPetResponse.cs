using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>The pet taken out of the team and the one put in.</summary>
public class GetEquippedPetResponse(bool success, ServerPet? previously_equipped, ServerPet? newly_equipped) : Response(success)
{
    public ServerPet? previously_equipped = previously_equipped;
    public ServerPet? newly_equipped = newly_equipped;
}
