using Kestle.Server.Wire;

namespace Kestle.Server.Rewards;

/// <summary>Pays out a special reward that the asker has done and not collected yet.</summary>
[Action(2076)]
public sealed class CollectSpecialRewardHandler : IActionHandler<CollectSpecialRewardRequest, CollectSpecialRewardReply>
{
    public Task<CollectSpecialRewardReply> HandleAsync(CollectSpecialRewardRequest request, ActionContext context) =>
        SpecialRewards.CollectAsync(context.Data, context.AccountId, request.SagId, context.Clock.UnixMilliseconds);
}
