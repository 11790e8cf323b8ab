using Kestle.Game.Foundation.Errors;
using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>The user's items, or the error that kept them.</summary>
public class GetUserInventoryResponse(bool success, ServerItem[]? inventory, ServerError? serverError) : Response(success)
{
    public ServerItem[]? Inventory = inventory;
    public ServerError? ServerError = serverError;
}
