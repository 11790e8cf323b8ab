using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Curriculum.Tree;
using Kestle.Server.Questions;

namespace Kestle.Server.Curriculum;

/// <summary>A drawn question with where it stands in the tree, as the workshop lists them.</summary>
internal sealed record QuestionSample(Skill Skill, int Variant, Question Question)
{
    /// <summary><paramref name="count"/> questions of every skill, the variants drawn from <paramref name="seed"/>.</summary>
    public static IEnumerable<QuestionSample> Draw(int count, int seed, PictureAddresses addresses)
    {
        foreach (var skill in CurriculumTree.AllSkills)
        {
            // HashCode is salted per process; the list must come out the same for the same seed every time.
            var variants = new Random(unchecked(seed * 1_000_003 + skill.Id) & int.MaxValue);
            for (var i = 0; i < count; i++)
            {
                var variant = variants.Next(QuestionFactory.VariantCount);
                yield return new QuestionSample(skill, variant, QuestionFactory.ToWire(skill, variant, QuestionFactory.Draft(skill, variant), addresses));
            }
        }
    }
}
