using Kestle.Server.Arcade;
using Kestle.Server.Curriculum.Learning;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>
/// Skips a question the child was given: it can no longer be answered, and it costs nothing. An arcade game's break
/// ends on a skip as on a right answer, so a skip granted here refills the run as one does.
/// </summary>
[Action(2061)]
public sealed class AskToSkipQuestionHandler : IActionHandler<SkipQuestionRequest, SkipQuestionReply>
{
    public async Task<SkipQuestionReply> HandleAsync(SkipQuestionRequest request, ActionContext context)
    {
        var store = new LearnerStore(context.Data, context.AccountId);
        if (await store.GivenAtAsync(request.QuestionId) is { } givenAt && await store.CloseAsync(request.QuestionId, right: false, context.Clock.UnixMilliseconds))
            await ArcadeRuns.CountRefillAsync(context.Data, context.AccountId, givenAt);
        return new SkipQuestionReply([]);
    }
}
