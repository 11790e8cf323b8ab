using Kestle.Server.Questions;

namespace Kestle.Server.Curriculum.Learning;

/// <summary>
/// Matches a typed answer against a question's options the way the game does: spaces do not count, letter case only
/// for a case-sensitive option, and an "as long as" option matches any answer that contains it.
/// </summary>
internal static class TypedAnswer
{
    /// <summary>The first option the typed text matches, or null.</summary>
    public static Option? Match(IReadOnlyList<Option> options, string? typed)
    {
        var t = (typed ?? "").Replace(" ", "");
        var lower = t.ToLowerInvariant();
        foreach (var option in options)
        {
            var o = option.Data.Replace(" ", "");
            if (option.AsLongAs && o.Length > 0 && lower.Contains(o, StringComparison.Ordinal)) return option;
            if (!option.IsCaseSensitive && lower == o.ToLowerInvariant()) return option;
            if (option.IsCaseSensitive && t == o) return option;
        }
        return null;
    }
}
