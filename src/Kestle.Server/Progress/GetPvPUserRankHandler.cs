using Kestle.Server.Wire;

namespace Kestle.Server.Progress;

/// <summary>
/// A player's pet battle and race ranks. Until battles and races award ranks, every player holds bronze in both.
/// </summary>
[Action(2760)]
public sealed class GetPvPUserRankHandler : IActionHandler<FriendCodeRequest, PvPRankReply>
{
    public Task<PvPRankReply> HandleAsync(FriendCodeRequest request, ActionContext context) =>
        Task.FromResult(new PvPRankReply(Rank.Bronze, Rank.Bronze, Rank.Bronze));
}

/// <summary>Whose rank to show; empty for the asker's own.</summary>
public sealed record FriendCodeRequest(string FriendCode = "");

public sealed record PvPRankReply(Rank Rank, Rank KrRank, Rank PpbRank);
