namespace Kestle.Game.Foundation.Util;

/// <summary>A searchable selection list; the game uses only its entry type.</summary>
public static class SearchableDropdown
{
    /// <summary>One entry: what it stands for, what the list shows, and an optional parent entry's value.</summary>
    public readonly record struct Option(string value, string label)
    {
        public string? parentValue { get; init; }

        public override string ToString() => $"{label} ({value})";
    }
}
