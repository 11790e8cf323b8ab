using Kestle.Server.Assignments;
using Kestle.Server.Curriculum;
using Kestle.Server.Curriculum.Learning;
using Kestle.Server.Curriculum.Tree;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>
/// The next question for the child. For an assignment of the child's that is not finished yet, a question of the
/// assignment's skill, which counts for it; otherwise a missed skill that is due again, else the first skill not yet
/// mastered.
/// </summary>
[Action(2005, RunsAgain = true)]
public sealed class GetUserQuestionWithAssignmentHandler : IActionHandler<QuestionsRequest, QuestionsReply>
{
    public async Task<QuestionsReply> HandleAsync(QuestionsRequest request, ActionContext context)
    {
        Subjects.Check(request.SubjectId);
        var lessons = new Lessons(context.Data, context.AccountId);
        var assignment = request.AssignmentId > 0 ? await new Classwork(context.Data, context.AccountId).FindAsync(request.AssignmentId) : null;
        // An assignment that is finished, or not the child's, asks nothing of it: the child goes on with its course.
        if (assignment is not { Completed: false, Collected: false }) assignment = null;
        var skill = assignment is not null && CurriculumTree.FindSkill(assignment.SkillId) is { } set
            ? set
            : await lessons.NextSkillAsync(await lessons.CourseAsync(request.CourseId), context.Chance.Next);
        var question = await lessons.IssueAsync(
            skill, context.Chance.Next(QuestionFactory.VariantCount), context.Addresses.Https, context.Clock.GetUtcNow(), (int)(assignment?.Id ?? 0));
        SpokenAhead.Prepare(context, [question]);
        return new QuestionsReply([question], skill.Domain.Id);
    }
}
