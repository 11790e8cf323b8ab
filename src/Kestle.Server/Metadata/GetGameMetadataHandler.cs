using Kestle.Server.Wire;

namespace Kestle.Server.Metadata;

/// <summary>
/// The game metadata a signed-in player's game reads after log-in: the parts character names are made of, the phrases
/// of the text emotes and a few timings. Pet families and battle maps come with the pet battles; until then both
/// lists are empty and the battle configuration is left out.
/// </summary>
[Action(2087)]
public sealed class GetGameMetadataHandler : IActionHandler<NoData, GameMetadataReply>
{
    public Task<GameMetadataReply> HandleAsync(NoData request, ActionContext context) =>
        Task.FromResult(new GameMetadataReply(
            new PetFamiliesSection([]),
            new MapsSection(0, [], [], []),
            new MetadataSection(GameSettings.Current)));
}
