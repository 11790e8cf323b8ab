using Kestle.Server.BattleMaps;
using Kestle.Server.Wire;

namespace Kestle.Server.Metadata;

/// <summary>
/// The game metadata a signed-in player's game reads after log-in: the parts character names are made of, the phrases
/// of the text emotes, a few timings, and the pet battles' families, maps and configuration.
/// </summary>
[Action(2087)]
public sealed class GetGameMetadataHandler : IActionHandler<NoData, GameMetadataReply>
{
    public Task<GameMetadataReply> HandleAsync(NoData request, ActionContext context) =>
        Task.FromResult(new GameMetadataReply(
            new PetFamiliesSection([.. PetBattleConfig.TableFamilies]),
            new MapsSection(PetBattleConfig.GlobalPeriodMs, [.. SeededMaps.Summaries], [], []),
            new MetadataSection(GameSettings.Current),
            new ConfigSection(PetBattleConfig.Current)));
}
