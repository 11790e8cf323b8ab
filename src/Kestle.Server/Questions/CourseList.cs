using Kestle.Server.Curriculum.Learning;
using Kestle.Server.Curriculum.Tree;
using Kestle.Server.Storage;

namespace Kestle.Server.Questions;

/// <summary>The courses offered, one a grade, and those a child has joined, with the child's choice.</summary>
internal static class CourseList
{
    private static readonly BasicData MathSubject = new("", CurriculumTree.SubjectName, "", CurriculumTree.SubjectId);

    /// <summary>The courses the child has joined, with its choice.</summary>
    public static async Task<CoursesReply> ForAsync(DataTransaction data, long accountId)
    {
        var store = new LearnerStore(data, accountId);
        var learner = await store.LearnerAsync();
        var joined = (await store.CoursesAsync()).ToHashSet();
        var courses = CurriculumTree.Courses.Where(c => joined.Contains(c.Id)).Select(EntryOf).ToList();
        return new CoursesReply(courses, learner.SelectedCourse, [Subjects.Math], learner.SelectedSubject, false);
    }

    /// <summary>Every course offered, with the child's choice, for choosing a grade.</summary>
    public static async Task<CoursesReply> AllAsync(DataTransaction data, long accountId)
    {
        var learner = await new LearnerStore(data, accountId).LearnerAsync();
        var courses = CurriculumTree.Courses.Select(EntryOf).ToList();
        return new CoursesReply(courses, learner.SelectedCourse, [Subjects.Math], learner.SelectedSubject, false);
    }

    public static CourseEntry EntryOf(Course c) => new(
        c.Id, c.Name, "", $"Every standard of {(c.Grade == "K" ? "kindergarten" : "grade " + c.Grade)} mathematics.",
        new BasicData("", c.Grade, "", c.Id), new BasicData("", c.Grade == "K" ? "Kindergarten" : "Grade " + c.Grade, "", c.Id), MathSubject, true, true, c.Domains.Select(d => d.Name).ToList(), [], true);
}
