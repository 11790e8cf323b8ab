using Kestle.Server.Wire;

namespace Kestle.Server.Metadata;

/// <summary>The pet battles' configuration on its own, the same that the game metadata carries.</summary>
[Action(2704, RunsAgain = true)]
public sealed class GetGameConfigHandler : IActionHandler<NoData, PetBattleConfig>
{
    public Task<PetBattleConfig> HandleAsync(NoData request, ActionContext context) => Task.FromResult(PetBattleConfig.Current);
}
