using Kestle.Server.Curriculum.Learning;
using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Curriculum.Tree;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>The lesson of a skill, a worked example of its own questions; its words are spoken ahead for the game.</summary>
[Action(2022, RunsAgain = true)]
public sealed class GetLessonStandardWiseHandler : IActionHandler<LessonRequest, LessonReply>
{
    public Task<LessonReply> HandleAsync(LessonRequest request, ActionContext context)
    {
        var skill = CurriculumTree.FindSkill(request.SkillId) ?? throw new RequestRefusedException("UNKNOWN_SKILL", $"There is no skill {request.SkillId}.");
        var lesson = WorkedExample.Of(skill, new PictureAddresses(context.Addresses.Https));
        context.SpeakAhead(WorkedExample.Voices(lesson));
        return Task.FromResult(lesson);
    }
}
