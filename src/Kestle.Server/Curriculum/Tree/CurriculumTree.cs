using Kestle.Server.Curriculum.Skills;

namespace Kestle.Server.Curriculum.Tree;

/// <summary>
/// Every course, domain and skill of the curriculum, built once from the grades' skill tables. Ids are stable as long
/// as rows are only ever added at the end of a grade's table: a course is its grade (K is 1, grade n is n + 1), a domain
/// is course × 100 + its place, a skill course × 1000 + its place.
/// </summary>
internal static class CurriculumTree
{
    public const int SubjectId = 1;
    public const string SubjectName = "Math";

    private static readonly Dictionary<string, string> DomainNames = new()
    {
        ["CC"] = "Counting and Cardinality",
        ["OA"] = "Operations and Algebraic Thinking",
        ["NBT"] = "Number and Operations in Base Ten",
        ["NF"] = "Number and Operations: Fractions",
        ["MD"] = "Measurement and Data",
        ["G"] = "Geometry",
        ["RP"] = "Ratios and Proportional Relationships",
        ["NS"] = "The Number System",
        ["EE"] = "Expressions and Equations",
        ["SP"] = "Statistics and Probability",
    };

    private static readonly Dictionary<int, Skill> SkillsById;

    static CurriculumTree()
    {
        (string Grade, string Name, IReadOnlyList<SkillRow> Rows)[] grades =
        [
            ("K", "Kindergarten Math", KindergartenSkills.Rows),
            ("1", "Grade 1 Math", Grade1Skills.Rows),
            ("2", "Grade 2 Math", Grade2Skills.Rows),
            ("3", "Grade 3 Math", Grade3Skills.Rows),
            ("4", "Grade 4 Math", Grade4Skills.Rows),
            ("5", "Grade 5 Math", Grade5Skills.Rows),
            ("6", "Grade 6 Math", Grade6Skills.Rows),
        ];
        Courses = grades.Select((g, i) => Build(i + 1, g.Grade, g.Name, g.Rows)).ToList();
        SkillsById = Courses.SelectMany(c => c.Skills).ToDictionary(s => s.Id);
    }

    public static IReadOnlyList<Course> Courses { get; }

    public static IEnumerable<Skill> AllSkills => Courses.SelectMany(c => c.Skills);

    public static Skill? FindSkill(int id) => SkillsById.GetValueOrDefault(id);

    public static Course? FindCourse(int id) => Courses.FirstOrDefault(c => c.Id == id);

    private static Course Build(int courseId, string grade, string name, IReadOnlyList<SkillRow> rows)
    {
        var skillIndex = 0;
        var domains = rows
            .GroupBy(r => r.Standard.Split('.')[1])
            .Select((group, d) =>
            {
                var skills = group.Select(r => new Skill(courseId * 1000 + ++skillIndex, r.Standard, r.Name, r.Description, r.Generator)).ToList();
                var domain = new Domain(courseId * 100 + d + 1, group.Key, DomainNames[group.Key], skills);
                foreach (var s in skills) s.Domain = domain;
                return domain;
            })
            .ToList();
        var course = new Course(courseId, grade, name, domains);
        foreach (var d in domains) d.Course = course;
        return course;
    }
}
