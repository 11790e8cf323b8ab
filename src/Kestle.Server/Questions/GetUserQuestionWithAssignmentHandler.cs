using Kestle.Server.Curriculum;
using Kestle.Server.Curriculum.Learning;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>The next question for the child: a missed skill that is due again, else the first skill not yet mastered.</summary>
[Action(2005)]
public sealed class GetUserQuestionWithAssignmentHandler : IActionHandler<QuestionsRequest, QuestionsReply>
{
    public async Task<QuestionsReply> HandleAsync(QuestionsRequest request, ActionContext context)
    {
        Subjects.Check(request.SubjectId);
        var lessons = new Lessons(context.Data, context.AccountId);
        var course = await lessons.CourseAsync(request.CourseId);
        var skill = await lessons.NextSkillAsync(course, context.Chance.Next);
        // No teacher assignments are kept here, so every question is drawn for assignment 0.
        var question = await lessons.IssueAsync(skill, context.Chance.Next(QuestionFactory.VariantCount), context.Addresses.Https, context.Clock.GetUtcNow(), 0);
        SpokenAhead.Prepare(context, [question]);
        return new QuestionsReply([question], skill.Domain.Id);
    }
}
