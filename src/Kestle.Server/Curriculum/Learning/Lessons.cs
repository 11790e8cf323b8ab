using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Curriculum.Tree;
using Kestle.Server.Questions;
using Kestle.Server.Storage;

namespace Kestle.Server.Curriculum.Learning;

/// <summary>
/// Chooses what a child is asked next and keeps its progress. A child works through its course's skills in order,
/// from the first domain on; a skill is mastered after five right answers in a row; a missed skill comes back two
/// answers later; once every skill is mastered, mastered skills come back for review.
/// </summary>
internal sealed class Lessons(DataTransaction data, long accountId)
{
    private readonly LearnerStore store = new(data, accountId);

    public LearnerStore Store => store;

    /// <summary>The course asked for, else the child's chosen one, else the first.</summary>
    public async Task<Course> CourseAsync(int asked)
    {
        if (CurriculumTree.FindCourse(asked) is { } course) return course;
        var learner = await store.LearnerAsync();
        return CurriculumTree.FindCourse(learner.SelectedCourse) ?? CurriculumTree.Courses[0];
    }

    public async Task<Skill> NextSkillAsync(Course course, Func<int, int> pick)
    {
        var learner = await store.LearnerAsync();
        var standings = await store.StandingsAsync();
        var skills = course.Skills.ToList();
        var due = skills
            .Select(s => standings.GetValueOrDefault(s.Id))
            .Where(s => s is { DueAt: { } at } && at <= learner.Answered)
            .OrderBy(s => s!.DueAt)
            .FirstOrDefault();
        if (due is not null) return CurriculumTree.FindSkill(due.SkillId)!;
        return FirstUnmastered(skills, standings) ?? skills[pick(skills.Count)];
    }

    /// <summary>The first skill of the course, in order, that the child has not mastered; null when all are.</summary>
    public static Skill? FirstUnmastered(IEnumerable<Skill> skills, IReadOnlyDictionary<int, SkillStanding> standings) =>
        skills.FirstOrDefault(s => !(standings.GetValueOrDefault(s.Id)?.Mastered ?? false));

    /// <summary>
    /// Makes a question of the skill, notes that the child was given it (for the assignment <paramref name="assignmentId"/>,
    /// or for none when it is 0), and returns its wire form.
    /// </summary>
    public async Task<Question> IssueAsync(Skill skill, int variant, Uri server, DateTimeOffset now, int assignmentId)
    {
        var question = QuestionFactory.ToWire(skill, variant, QuestionFactory.Draft(skill, variant), new PictureAddresses(server), assignmentId);
        await store.IssueAsync(question.Id, now);
        var classwork = new Assignments.Classwork(data, accountId);
        if (assignmentId > 0) await classwork.NoteQuestionAsync(question.Id, assignmentId);
        else await classwork.ForgetQuestionAsync(question.Id);
        return question;
    }
}
