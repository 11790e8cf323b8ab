using System.Globalization;

namespace Kestle.Dev.Bench;

/// <summary>
/// One figure of the bench: its name, what was measured (none when what it measures cannot be measured yet), its unit
/// and the goal it must stay at or under.
/// </summary>
internal sealed record BenchRow(string Name, double? Figure, string Unit, double Goal, string Note = "")
{
    public bool Met => Figure is { } figure && figure <= Goal;

    /// <summary>The row as printed: name, figure, unit and goal, tab-separated, and a note after them when there is one.</summary>
    public override string ToString()
    {
        var figure = Figure is { } value ? value.ToString(value >= 100 ? "0" : "0.###", CultureInfo.InvariantCulture) : "unmeasured";
        var line = $"{Name}\t{figure}\t{Unit}\t{Goal.ToString(CultureInfo.InvariantCulture)}";
        return Note.Length == 0 ? line : $"{line}\t{Note}";
    }
}
