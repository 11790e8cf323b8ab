using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.Developer;

/// <summary>The id, kind and name of every item of the table, for the developer console; unknown outside developer mode.</summary>
[Action(503, DeveloperOnly = true, RunsAgain = true)]
public sealed class ListAllItemsHandler : IActionHandler<NoData, ListAllItemsReply>
{
    public Task<ListAllItemsReply> HandleAsync(NoData request, ActionContext context) =>
        Task.FromResult(new ListAllItemsReply(ItemTable.All.Select(item => new BasicItem(item.Id, item.Type, item.Name)).ToList()));
}

public sealed record BasicItem(string Id, string Type, string Name);

public sealed record ListAllItemsReply(IReadOnlyList<BasicItem> Items);
