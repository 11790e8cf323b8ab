using Kestle.Server.Curriculum.Learning;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>Skips a question the child was given: it can no longer be answered, and it costs nothing.</summary>
[Action(2061)]
public sealed class AskToSkipQuestionHandler : IActionHandler<SkipQuestionRequest, SkipQuestionReply>
{
    public async Task<SkipQuestionReply> HandleAsync(SkipQuestionRequest request, ActionContext context)
    {
        await new LearnerStore(context.Data, context.AccountId).CloseAsync(request.QuestionId, right: false);
        return new SkipQuestionReply([]);
    }
}
