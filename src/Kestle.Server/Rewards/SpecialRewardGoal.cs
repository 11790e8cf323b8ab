using Kestle.Server.Storage;

namespace Kestle.Server.Rewards;

/// <summary>
/// One goal that pays out once: its words and look as the game shows them, what it gives, and the test of whether an
/// account has done it, read from that account's own records.
/// </summary>
internal sealed record SpecialRewardGoal(
    string Id,
    string Title,
    string Description,
    SpecialRewardStylingWire Styling,
    IReadOnlyList<RewardItemWire> Rewards,
    Func<DataTransaction, long, Task<bool>> IsDone,
    int InteractionType = 0,
    string AudioAddress = "",
    string ImageAddress = "");
