using Kestle.Server.Curriculum.Making;

namespace Kestle.Server.Curriculum.Tree;

/// <summary>A row of a grade's skill table: the standard, the labels and the generator that writes its questions.</summary>
internal sealed record SkillRow(string Standard, string Name, string Description, Action<QuestionMaker> Generator);
