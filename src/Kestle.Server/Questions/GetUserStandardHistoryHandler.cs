/*
 * Looks the skill up by its id alone, picks its entry from the child's stored standings and copies
 * the counts into the reply.
 */
using Kestle.Server.Curriculum.Learning;
using Kestle.Server.Curriculum.Tree;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>The child's record on one skill of a course: answers given, right answers, the streak and whether it is mastered.</summary>
[Action(2029, RunsAgain = true)]
public sealed class GetUserStandardHistoryHandler : IActionHandler<StandardHistoryRequest, StandardHistoryReply>
{
    public async Task<StandardHistoryReply> HandleAsync(StandardHistoryRequest request, ActionContext context)
    {
        var skill = CurriculumTree.FindSkill(request.SkillId) ?? throw new RequestRefusedException("UNKNOWN_SKILL", $"There is no skill {request.SkillId}.");
        var lessons = new Lessons(context.Data, context.AccountId);
        // A skill that exists but has no stored standing is answered with a new standing, not
        // refused; only an id the tree does not know is refused.
        var standing = (await lessons.Store.StandingsAsync()).GetValueOrDefault(skill.Id) ?? SkillStanding.New(skill.Id);
        return new StandardHistoryReply(new StandardHistory(skill.Id, standing.Answered, standing.Correct, standing.Streak, standing.Mastered));
    }
}

/// <summary>
/// The ranges only keep out negative ids; whether the skill exists is settled by the tree lookup in
/// the handler.
/// </summary>
public sealed record StandardHistoryRequest(
    [property: System.Text.Json.Serialization.JsonPropertyName("course_id"), InRange(0, int.MaxValue)] int CourseId,
    [property: System.Text.Json.Serialization.JsonPropertyName("skill_id"), InRange(0, int.MaxValue)] int SkillId);

public sealed record StandardHistoryReply(StandardHistory History);

/// <summary>
/// Mastered is taken over from the standing, not worked out here from the counts.
/// </summary>
public sealed record StandardHistory(int SkillId, int Answered, int Correct, int Streak, bool Mastered);
