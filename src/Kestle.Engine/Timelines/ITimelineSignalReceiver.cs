namespace Kestle.Engine.Timelines;

/// <summary>A component that hears the signals of timelines that reach its object.</summary>
public interface ITimelineSignalReceiver
{
    void OnSignal(TimelinePlayer origin, SignalMarker signal, object? context);
}
