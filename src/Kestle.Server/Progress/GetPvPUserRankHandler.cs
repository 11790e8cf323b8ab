using Kestle.Server.Wire;

namespace Kestle.Server.Progress;

/// <summary>
/// A player's ranks, the asker's own or a friend's by code: the pet battle rank from the battle points it has earned,
/// the racing rank from the races it has finished.
/// </summary>
[Action(2760, RunsAgain = true)]
public sealed class GetPvPUserRankHandler : IActionHandler<FriendCodeRequest, PvPRankReply>
{
    public async Task<PvPRankReply> HandleAsync(FriendCodeRequest request, ActionContext context)
    {
        var account = request.FriendCode.Trim().Length == 0
            ? context.AccountId
            : await Profiles.Profiles.AccountOfFriendCodeAsync(context.Data, request.FriendCode.Trim().ToUpperInvariant())
                ?? throw new RequestRefusedException(Social.Friendships.UnknownCodeCode, "No player has this friend code.");
        var pets = await PetRanks.OfAsync(context.Data, account);
        return new PvPRankReply(pets, await Racing.RaceRanks.OfAsync(context.Data, account), pets);
    }
}

/// <summary>Whose rank to show; empty for the asker's own.</summary>
public sealed record FriendCodeRequest(string FriendCode = "");

public sealed record PvPRankReply(Rank Rank, Rank KrRank, Rank PpbRank);
