namespace Kestle.Engine.Timelines;

/// <summary>A point on a timeline that does something once each time the play head passes it.</summary>
public abstract record Marker(double Time)
{
    /// <summary>Runs as the play head passes; <paramref name="binding"/> is what the marker's track is bound to.</summary>
    public abstract void Notify(TimelinePlayer player, object? binding);
}
