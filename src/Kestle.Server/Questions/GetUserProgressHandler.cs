/*
 * Lays the child's stored standings over the course's own tree of domains and skills, so the tree
 * decides what is listed and in which order.
 */
using Kestle.Server.Curriculum.Learning;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>The child's progress in every skill of a course, domain by domain in the course's order.</summary>
[Action(2017, RunsAgain = true)]
public sealed class GetUserProgressHandler : IActionHandler<ProgressRequest, ProgressReply>
{
    public async Task<ProgressReply> HandleAsync(ProgressRequest request, ActionContext context)
    {
        Subjects.Check(request.SubjectId);
        var lessons = new Lessons(context.Data, context.AccountId);
        var course = await lessons.CourseAsync(request.CourseId);
        var standings = await lessons.Store.StandingsAsync();
        var domains = course.Domains.Select(d => new DomainProgress(d.Name, d.Skills.Select(s =>
        {
            // A skill without a stored standing gets a new one for this reply, so it is still
            // listed.
            var standing = standings.GetValueOrDefault(s.Id) ?? SkillStanding.New(s.Id);
            return new SkillProgress(s.Id, s.Standard, s.Description, standing.Proficiency, standing.Status);
        }).ToList())).ToList();
        var skills = course.Skills.Count();
        var mastered = course.Skills.Count(s => standings.GetValueOrDefault(s.Id)?.Mastered ?? false);
        // The float factor keeps the fraction: 3 of 8 skills mastered gives 37.5. A course without
        // skills gives 0, where dividing would give NaN.
        return new ProgressReply(domains, skills == 0 ? 0 : mastered * 100f / skills);
    }
}
