/*
 * Pays a child the reward of one finished assignment through the request's transaction. Classwork
 * finds the assignment and marks it collected, Holdings then grants the item, and Inventories
 * reads the new totals for the reply. The mark must come before the grant, because its result
 * decides whether anything is paid.
 */
using System.Text.Json.Serialization;
using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.Assignments;

/// <summary>
/// Gives the reward of a finished assignment, once. The reply always holds "reward" (what was given), "reward_items"
/// (anything given besides it; the reward alone today) and "items" (the new totals of what changed).
/// </summary>
[Action(2046)]
public sealed class CollectAssignmentRewardHandler : IActionHandler<CollectAssignmentRequest, CollectAssignmentReply>
{
    public const string NotFinishedCode = "NOT_FINISHED";

    public async Task<CollectAssignmentReply> HandleAsync(CollectAssignmentRequest request, ActionContext context)
    {
        await StarterKit.EnsureAsync(context);
        var classwork = new Classwork(context.Data, context.AccountId);
        // The lookup joins on class membership, so another class's assignment is refused just like
        // an id that doesn't exist.
        var assignment = await classwork.FindAsync(request.AssignmentId)
            ?? throw new RequestRefusedException(SetSelectedAssignmentHandler.UnknownAssignmentCode, "There is no such assignment for you.");
        // Completed is Attempted >= Total, so an assignment of 0 questions passes with 0 answers.
        if (!assignment.Completed)
            throw new RequestRefusedException(NotFinishedCode, "Answer every question of the assignment first.");
        // The upsert changes a row only while collected_at is null; a repeated request changes
        // none and gets false.
        if (!await classwork.MarkCollectedAsync(assignment.Id, context.Clock.UnixMilliseconds))
            throw new RequestRefusedException(Progress.CollectBattlePassRewardHandler.NothingDueCode, "This reward was collected already.");

        var item = ItemTable.Find(assignment.RewardItem) ?? throw new InvalidOperationException($"Assignment {assignment.Id} names an unknown item {assignment.RewardItem}.");
        var given = await Holdings.GrantAsync(
            context.Data, context.AccountId, item.Id, assignment.RewardAmount, $"assignment {assignment.Id}", context.Clock.UnixMilliseconds);
        // Shows the amount GrantAsync returned, not the assignment's RewardAmount.
        var reward = new InventoryEntry(item.Id, given, Seen: item.IsWallet);
        return new CollectAssignmentReply(reward, [], await Inventories.TotalsAsync(context, [item.Id]));
    }
}

public sealed record CollectAssignmentRequest([property: JsonPropertyName("assignment_id"), InRange(0, int.MaxValue)] int AssignmentId);

public sealed record CollectAssignmentReply(InventoryEntry Reward, IReadOnlyList<InventoryEntry> RewardItems, IReadOnlyList<InventoryEntry> Items);
