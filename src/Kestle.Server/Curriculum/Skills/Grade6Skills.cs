using Kestle.Server.Curriculum.Tree;

namespace Kestle.Server.Curriculum.Skills;

/// <summary>Grade 6.</summary>
internal static class Grade6Skills
{
    public static readonly IReadOnlyList<SkillRow> Rows = [];
}
