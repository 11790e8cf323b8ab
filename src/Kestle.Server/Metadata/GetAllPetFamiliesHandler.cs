using Kestle.Server.Wire;

namespace Kestle.Server.Metadata;

/// <summary>Every pet family under "pets", as the game metadata carries them.</summary>
[Action(2761, RunsAgain = true)]
public sealed class GetAllPetFamiliesHandler : IActionHandler<NoData, PetFamiliesSection>
{
    public Task<PetFamiliesSection> HandleAsync(NoData request, ActionContext context) =>
        Task.FromResult(new PetFamiliesSection([.. PetBattleConfig.TableFamilies]));
}
