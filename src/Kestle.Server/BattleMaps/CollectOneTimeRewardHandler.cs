using Kestle.Server.Wire;

namespace Kestle.Server.BattleMaps;

/// <summary>
/// A stage's one-time reward, due once the stage is won with three stars. Battles are not played here yet, so no
/// stage has its stars and every ask is refused as nothing due; the map and stage must still exist.
/// </summary>
[Action(2081)]
public sealed class CollectOneTimeRewardHandler : IActionHandler<CollectOneTimeRewardRequest, Done>
{
    public const string NothingDueCode = "NOTHING_DUE";

    public Task<Done> HandleAsync(CollectOneTimeRewardRequest request, ActionContext context)
    {
        var map = SeededMaps.Find(request.MapId, request.Difficulty)
            ?? throw new RequestRefusedException(GetFullMapHandler.UnknownMapCode, "There is no such map.");
        if (request.Stage < 1 || request.Stage > map.Stages.Count)
            throw new RequestRefusedException(ErrorCodes.BadRequest, "The map has no such stage.");
        throw new RequestRefusedException(NothingDueCode, "This stage has no reward to collect yet.");
    }
}

public sealed record CollectOneTimeRewardRequest(string MapId, [InRange(0, 999)] int Stage, string Difficulty);
