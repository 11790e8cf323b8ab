using Kestle.Server.BattleMaps;
using Kestle.Server.Wire;

namespace Kestle.Server.Metadata;

/// <summary>
/// The game metadata a signed-in player's game reads after log-in: the parts character names are made of, the phrases
/// of the text emotes, a few timings, and the pet battles' families, maps and configuration.
/// </summary>
[Action(2087, RunsAgain = true)]
public sealed class GetGameMetadataHandler : IActionHandler<NoData, GameMetadataReply>
{
    public async Task<GameMetadataReply> HandleAsync(NoData request, ActionContext context)
    {
        var (maps, challenges, events) = await MapStates.SummariesAsync(context.Data, context.AccountId);
        return new GameMetadataReply(
            new PetFamiliesSection([.. PetBattleConfig.TableFamilies]),
            new MapsSection(PetBattleConfig.GlobalPeriodMs, maps, challenges, events),
            new MetadataSection(GameSettings.Current),
            new ConfigSection(PetBattleConfig.Current));
    }
}
