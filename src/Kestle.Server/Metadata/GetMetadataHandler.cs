using Kestle.Server.Wire;

namespace Kestle.Server.Metadata;

/// <summary>The game's settings alone, under "metadata": names, emote phrases and timings; asked before a log-in too.</summary>
[Action(2001, BeforeLogIn = true)]
public sealed class GetMetadataHandler : IActionHandler<NoData, MetadataSection>
{
    public Task<MetadataSection> HandleAsync(NoData request, ActionContext context) => Task.FromResult(new MetadataSection(GameSettings.Current));
}
