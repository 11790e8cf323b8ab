using System.Text.Json.Serialization;
using Kestle.Server.Battle;
using Kestle.Server.Wire;

namespace Kestle.Server.BattleMaps;

/// <summary>
/// One battle map with its stages, at a difficulty, as the child has fought it: a won stage is completed with the stars
/// of its best win, and the stage after a won one opens. An unknown map or difficulty is refused.
/// </summary>
[Action(2065)]
public sealed class GetFullMapHandler : IActionHandler<GetFullMapRequest, GetFullMapReply>
{
    public const string UnknownMapCode = "UNKNOWN_MAP";

    public async Task<GetFullMapReply> HandleAsync(GetFullMapRequest request, ActionContext context)
    {
        if (!SeededMaps.Difficulties.Contains(request.Difficulty))
            throw new RequestRefusedException(ErrorCodes.BadRequest, "There is no such difficulty.");
        var map = SeededMaps.Find(request.MapId, request.Difficulty)
            ?? throw new RequestRefusedException(UnknownMapCode, "There is no such map.");
        var won = await StageRecords.OfMapAsync(context.Data, context.AccountId, map.Id, request.Difficulty);
        var stages = map.Stages.Select(stage => won.TryGetValue(stage.Level, out var record)
            ? stage with { Locked = false, Completed = true, Proficiency = record.Stars, OneTimeRewardCollected = record.OneTimeCollected }
            : stage with { Locked = stage.Level > 1 && !won.ContainsKey(stage.Level - 1) });
        return new GetFullMapReply(map with { Stages = [.. stages] });
    }
}

public sealed record GetFullMapRequest(string MapId, string Difficulty);

public sealed record GetFullMapReply([property: JsonPropertyName("pet_battle_map")] FullMap PetBattleMap);
