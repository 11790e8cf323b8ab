using Kestle.Server.Battle;
using Kestle.Server.BattleMaps;
using Kestle.Server.Wire;

namespace Kestle.Server.Developer;

/// <summary>
/// Opens a stage of a battle map at a difficulty, for the developer console: every stage before it counts as won with
/// one star, as if the child had fought its way there, and the child's games hear of the stages and maps it changed.
/// Unknown unless the server runs in developer mode.
/// </summary>
[Action(508, DeveloperOnly = true)]
public sealed class UnlockStageHandler : IActionHandler<UnlockStageRequest, Done>
{
    public const string NoStageCode = "UG043";

    public async Task<Done> HandleAsync(UnlockStageRequest request, ActionContext context)
    {
        var difficulty = request.Difficulty.ToUpperInvariant();
        if (SeededMaps.Find(request.MapId, difficulty) is not { } map || map.Stages.All(stage => stage.Level != request.Stage))
            throw new RequestRefusedException(NoStageCode, $"There is no stage {request.Stage} of {request.MapId} at {request.Difficulty}.");
        foreach (var stage in map.Stages.Where(stage => stage.Level < request.Stage))
            await StageRecords.WinAsync(context.Data, context.AccountId, map.Id, difficulty, stage.Level, stars: 1);
        if (request.Stage > 1)
            await StagePushes.AfterWinAsync(context, context.AccountId, new StagePlace(map.Id, request.Stage - 1, difficulty, ""));
        return Done.Instance;
    }
}

public sealed record UnlockStageRequest(string MapId, [InRange(1, 1000)] int Stage, string Difficulty);
