using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Rewards;

public sealed record AnsweredRequest(long Answered);

/// <summary>Sets how many questions the asker has answered, as the curriculum counts them.</summary>
[Action(90101)]
public sealed class AnsweredProbe : IActionHandler<AnsweredRequest, Done>
{
    public async Task<Done> HandleAsync(AnsweredRequest request, ActionContext context)
    {
        await context.Data.ExecuteAsync(
            "INSERT INTO curriculum_learners (account_id, selected_course, selected_subject, answered) VALUES (@account, 0, 0, @answered) " +
            "ON CONFLICT (account_id) DO UPDATE SET answered = @answered",
            ("account", context.AccountId), ("answered", request.Answered));
        return Done.Instance;
    }
}
