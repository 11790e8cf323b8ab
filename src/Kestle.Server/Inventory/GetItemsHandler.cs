using System.Text.Json.Nodes;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.Inventory;

/// <summary>
/// Item definitions by id: one entry per asked id, in the order asked, null for an id that names no item.
/// </summary>
[Action(2055, RunsAgain = true)]
public sealed class GetItemsHandler : IActionHandler<GetItemsRequest, GetItemsReply>
{
    public Task<GetItemsReply> HandleAsync(GetItemsRequest request, ActionContext context)
    {
        var ids = request.Ids;
        if (ids.Count > GetItemsRequest.MaxIds)
            throw new RequestRefusedException(ErrorCodes.BadRequest, "That is too many items at once.");
        return Task.FromResult(new GetItemsReply([.. ids.Select(id => ItemTable.Find(id)?.ToJson())]));
    }
}

public sealed record GetItemsReply(IReadOnlyList<JsonObject?> Items);
