using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Rewards;

public sealed record AnsweredRequest(long Answered, int Mastered = 0, int Unmastered = 0);

/// <summary>
/// Sets how many questions the asker has answered, as the curriculum counts them, and gives the asker skills mastered
/// and skills started but not mastered.
/// </summary>
[Action(90101)]
public sealed class AnsweredProbe : IActionHandler<AnsweredRequest, Done>
{
    public async Task<Done> HandleAsync(AnsweredRequest request, ActionContext context)
    {
        await context.Data.ExecuteAsync(
            "INSERT INTO curriculum_learners (account_id, selected_course, selected_subject, answered) VALUES (@account, 0, 0, @answered) " +
            "ON CONFLICT (account_id) DO UPDATE SET answered = @answered",
            ("account", context.AccountId), ("answered", request.Answered));
        for (var skill = 0; skill < request.Mastered + request.Unmastered; skill++)
        {
            await context.Data.ExecuteAsync(
                "INSERT INTO curriculum_skills (account_id, skill_id, streak, correct, answered, mastered, due_at) " +
                "VALUES (@account, @skill, 0, 1, 1, @mastered, 0)",
                ("account", context.AccountId), ("skill", 1001 + skill), ("mastered", skill < request.Mastered));
        }
        return Done.Instance;
    }
}
