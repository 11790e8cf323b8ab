using Kestle.Game.Foundation.Errors;
using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>The user's items and pets, or the error that kept them.</summary>
public class GetUserInventoryAndPetsResponse(bool success, ServerItem[]? inventory, ServerPet[]? pets, ServerError? serverError) : Response(success)
{
    public ServerItem[]? Inventory = inventory;
    public ServerPet[]? Pets = pets;
    public ServerError? ServerError = serverError;
}
