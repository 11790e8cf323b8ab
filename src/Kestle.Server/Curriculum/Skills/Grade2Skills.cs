using Kestle.Server.Curriculum.Tree;

namespace Kestle.Server.Curriculum.Skills;

/// <summary>Grade 2.</summary>
internal static class Grade2Skills
{
    public static readonly IReadOnlyList<SkillRow> Rows = [];
}
