using Kestle.Server.Curriculum;
using Kestle.Server.Curriculum.Learning;
using Kestle.Server.Curriculum.Tree;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>A set of different questions of one skill for practice; skill 0 means the child's next skill.</summary>
[Action(2010, RunsAgain = true)]
public sealed class GetBulkUserQuestionsStandardWiseHandler : IActionHandler<SkillQuestionsRequest, QuestionsReply>
{
    /// <summary>Questions in a practice set; the game asks them one at a time and fetches a new set after.</summary>
    public const int SetSize = 5;

    public async Task<QuestionsReply> HandleAsync(SkillQuestionsRequest request, ActionContext context)
    {
        Subjects.Check(request.SubjectId);
        var lessons = new Lessons(context.Data, context.AccountId);
        var skill = request.SkillId == 0
            ? await lessons.NextSkillAsync(await lessons.CourseAsync(request.CourseId), context.Chance.Next)
            : CurriculumTree.FindSkill(request.SkillId) ?? throw new RequestRefusedException("UNKNOWN_SKILL", $"There is no skill {request.SkillId}.");
        var questions = new List<Question>();
        var ids = new HashSet<int>();
        while (questions.Count < SetSize)
        {
            var variant = context.Chance.Next(QuestionFactory.VariantCount);
            if (!ids.Add(QuestionFactory.IdOf(skill, variant))) continue;
            questions.Add(await lessons.IssueAsync(skill, variant, context.Addresses.Https, context.Clock.GetUtcNow(), 0));
        }
        SpokenAhead.Prepare(context, questions.Take(1));
        return new QuestionsReply(questions, skill.Domain.Id);
    }
}
