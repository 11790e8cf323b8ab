namespace Kestle.Battle.Rules;

/// <summary>
/// What a match did to the board: for each refilled cell, how many rows its new piece drops in from. The board view
/// starts each new piece that many rows above its cell.
/// </summary>
public sealed class MatchResult
{
    private readonly Dictionary<int, int> indexToChanges = [];

    /// <summary>The refilled cells and their drop heights.</summary>
    public IReadOnlyDictionary<int, int> Changes => indexToChanges;

    /// <summary>True when at least one cell was refilled.</summary>
    public bool Success => indexToChanges.Count > 0;

    /// <summary>The cell's drop height, or null when it kept its piece.</summary>
    public int? GetChangesAt(int index) => indexToChanges.TryGetValue(index, out var count) ? count : null;

    /// <summary>Raises the cell's drop height by one.</summary>
    public void IncrementChangesAtIndex(int index) =>
        indexToChanges[index] = indexToChanges.GetValueOrDefault(index) + 1;
}
