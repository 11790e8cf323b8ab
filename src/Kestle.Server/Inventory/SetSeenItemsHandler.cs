using Kestle.Server.Wire;

namespace Kestle.Server.Inventory;

/// <summary>Marks items as seen, so their new-item badges stay cleared after the next log-in.</summary>
[Action(2060)]
public sealed class SetSeenItemsHandler : IActionHandler<GetItemsRequest, Done>
{
    public async Task<Done> HandleAsync(GetItemsRequest request, ActionContext context)
    {
        if (request.Ids.Count > GetItemsRequest.MaxIds)
            throw new RequestRefusedException(ErrorCodes.BadRequest, "That is too many items at once.");
        await Inventories.MarkSeenAsync(context, request.Ids);
        return Done.Instance;
    }
}
