using Kestle.Server.Curriculum.Tree;

namespace Kestle.Server.Curriculum.Skills;

/// <summary>Grade 3.</summary>
internal static class Grade3Skills
{
    public static readonly IReadOnlyList<SkillRow> Rows = [];
}
