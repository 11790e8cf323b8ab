using Kestle.Server.Curriculum.Learning;
using Kestle.Server.Curriculum.Tree;
using Kestle.Server.Storage;

namespace Kestle.Server.Questions;

/// <summary>The courses every child may take, one a grade, with the child's choice.</summary>
internal static class CourseList
{
    private static readonly BasicData MathSubject = new("", CurriculumTree.SubjectName, "", CurriculumTree.SubjectId);

    public static async Task<CoursesReply> ForAsync(DataTransaction data, long accountId)
    {
        var learner = await new LearnerStore(data, accountId).LearnerAsync();
        var courses = CurriculumTree.Courses.Select(Entry).ToList();
        return new CoursesReply(courses, learner.SelectedCourse, [Subjects.Math], learner.SelectedSubject, false);
    }

    private static CourseEntry Entry(Course c) => new(
        c.Id, c.Name, "", $"Every standard of {(c.Grade == "K" ? "kindergarten" : "grade " + c.Grade)} mathematics.",
        new BasicData("", c.Grade, "", c.Id), new BasicData("", c.Grade == "K" ? "Kindergarten" : "Grade " + c.Grade, "", c.Id), MathSubject, true, true, c.Domains.Select(d => d.Name).ToList(), [], true);
}
