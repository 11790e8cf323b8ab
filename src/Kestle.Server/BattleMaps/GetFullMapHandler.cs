using System.Text.Json.Serialization;
using Kestle.Server.Wire;

namespace Kestle.Server.BattleMaps;

/// <summary>
/// One battle map with its stages, at a difficulty, as the child has fought it (<see cref="MapStates"/>). An unknown
/// map or difficulty is refused.
/// </summary>
[Action(2065, RunsAgain = true)]
public sealed class GetFullMapHandler : IActionHandler<GetFullMapRequest, GetFullMapReply>
{
    public const string UnknownMapCode = "UNKNOWN_MAP";

    public async Task<GetFullMapReply> HandleAsync(GetFullMapRequest request, ActionContext context)
    {
        if (!SeededMaps.Difficulties.Contains(request.Difficulty))
            throw new RequestRefusedException(ErrorCodes.BadRequest, "There is no such difficulty.");
        var map = await MapStates.OfAsync(context.Data, context.AccountId, request.MapId, request.Difficulty, Timing.ServerDay.Today(context))
            ?? throw new RequestRefusedException(UnknownMapCode, "There is no such map.");
        return new GetFullMapReply(map);
    }
}

public sealed record GetFullMapRequest(string MapId, string Difficulty);

public sealed record GetFullMapReply([property: JsonPropertyName("pet_battle_map")] FullMap PetBattleMap);
