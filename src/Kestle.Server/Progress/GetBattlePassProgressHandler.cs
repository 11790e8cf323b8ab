using Kestle.Server.Wire;

namespace Kestle.Server.Progress;

/// <summary>The season pass with the asker's progress through it.</summary>
[Action(2057, RunsAgain = true)]
public sealed class GetBattlePassProgressHandler : IActionHandler<NoData, BattlePassReply>
{
    public Task<BattlePassReply> HandleAsync(NoData request, ActionContext context) => SeasonPass.ReadAsync(context);
}
