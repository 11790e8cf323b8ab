using Kestle.Server.Curriculum.Tree;

namespace Kestle.Server.Curriculum.Skills;

/// <summary>Grade 5.</summary>
internal static class Grade5Skills
{
    public static readonly IReadOnlyList<SkillRow> Rows = [];
}
