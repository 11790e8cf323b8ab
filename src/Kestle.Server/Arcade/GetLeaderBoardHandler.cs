using Kestle.Server.Wire;

namespace Kestle.Server.Arcade;

/// <summary>A game's board for one course and subject: the top rows and the asker's own.</summary>
[Action(2050, RunsAgain = true)]
public sealed class GetLeaderBoardHandler : IActionHandler<LeaderboardRequest, LeaderboardReply>
{
    public async Task<LeaderboardReply> HandleAsync(LeaderboardRequest request, ActionContext context)
    {
        var game = ArcadeGames.Find(request.GameName);
        return new LeaderboardReply(await ArcadeBoards.ReadAsync(context, game, request.CourseId, request.SubjectId));
    }
}
