using Kestle.Server.Wire;

namespace Kestle.Server.Rewards;

/// <summary>Lists the asker's special rewards with what is done and what is collected.</summary>
[Action(2075, RunsAgain = true)]
public sealed class GetSpecialRewardsHandler : IActionHandler<NoData, SpecialRewardsReply>
{
    public async Task<SpecialRewardsReply> HandleAsync(NoData request, ActionContext context) =>
        new(await SpecialRewards.ListAsync(context.Data, context.AccountId));
}
