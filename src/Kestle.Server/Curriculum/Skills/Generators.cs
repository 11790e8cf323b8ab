using Kestle.Server.Curriculum.Making;

namespace Kestle.Server.Curriculum.Skills;

/// <summary>Ways of combining generators in a skill table.</summary>
internal static class Generators
{
    /// <summary>One of the generators, chosen by the question's own chance.</summary>
    public static Action<QuestionMaker> AnyOf(params Action<QuestionMaker>[] generators) =>
        q => q.Chance.Pick(generators)(q);
}
