using Kestle.Server.Metadata;
using Kestle.Server.Wire;

namespace Kestle.Server.BattleMaps;

/// <summary>The summaries of every map as the child stands on them: the adventure, the challenges and the events.</summary>
[Action(2064, RunsAgain = true)]
public sealed class ListAllMapsHandler : IActionHandler<NoData, MapsSection>
{
    public async Task<MapsSection> HandleAsync(NoData request, ActionContext context)
    {
        var (maps, challenges, events) = await MapStates.SummariesAsync(context.Data, context.AccountId);
        return new MapsSection(PetBattleConfig.GlobalPeriodMs, maps, challenges, events);
    }
}
