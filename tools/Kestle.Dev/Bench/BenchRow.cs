using System.Globalization;

namespace Kestle.Dev.Bench;

/// <summary>
/// One figure of the bench: its name, what was measured (none when what it measures cannot be measured yet), its unit
/// and the goal it must stay at or under; a figure without a goal is there to read beside the others.
/// </summary>
internal sealed record BenchRow(string Name, double? Figure, string Unit, double? Goal, string Note = "")
{
    public bool Met => Goal is not { } goal || Figure is { } figure && figure <= goal;

    /// <summary>The row as printed: name, figure, unit and goal, tab-separated, and a note after them when there is one.</summary>
    public override string ToString()
    {
        var figure = Figure is { } value ? value.ToString(value >= 100 ? "0" : "0.###", CultureInfo.InvariantCulture) : "unmeasured";
        var goal = Goal is { } most ? most.ToString(CultureInfo.InvariantCulture) : "-";
        var line = $"{Name}\t{figure}\t{Unit}\t{goal}";
        return Note.Length == 0 ? line : $"{line}\t{Note}";
    }
}
