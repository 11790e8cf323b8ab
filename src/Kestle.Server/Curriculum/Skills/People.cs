/*
 * Holds the fixed cast that word problems draw from, each name paired with lower-case pronouns; a
 * sentence opening with the pronoun uses the capitalised form.
 */
namespace Kestle.Server.Curriculum.Skills;

/// <summary>The children of word problems, with the pronoun a sentence needs.</summary>
internal sealed record People(string Name, string They, string Their)
{
    public static readonly IReadOnlyList<People> All =
    [
        new("Mia", "she", "her"), new("Leo", "he", "his"), new("Ava", "she", "her"), new("Sam", "he", "his"),
        new("Zoe", "she", "her"), new("Ravi", "he", "his"), new("Lena", "she", "her"), new("Omar", "he", "his"),
        new("Ines", "she", "her"), new("Kofi", "he", "his"), new("Yuki", "she", "her"), new("Tom", "he", "his"),
    ];

    /// <summary>
    /// They must not be empty, because its first character is read.
    /// </summary>
    public string TheyCap => char.ToUpperInvariant(They[0]) + They[1..];
}
