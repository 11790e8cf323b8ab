namespace Kestle.Game.Logging;

/// <summary>A kind of event logged at <see cref="LogLevel.Event"/>; events are equal when their names are (ordinally).</summary>
public readonly record struct LogEvent(string Name)
{
    public static readonly LogEvent None = new("");
    public static readonly LogEvent GameAction = new("GameAction");
    public static readonly LogEvent ServerRequest = new("ServerRequest");
    public static readonly LogEvent PerformanceMetric = new("PerformanceMetric");
    public static readonly LogEvent MonitoringMessage = new("MonitoringMessage");

    public bool Equals(LogEvent other) => string.Equals(Name, other.Name, StringComparison.Ordinal);

    public override int GetHashCode() => (Name ?? "").GetHashCode(StringComparison.Ordinal);

    public override string ToString() => Name ?? "";
}
