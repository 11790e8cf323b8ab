using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>A pet as the server holds it after a piece of gear came off it.</summary>
public sealed class UngearedPetResponse(bool success, ServerPet? pet) : Response(success)
{
    public ServerPet? pet = pet;
}
