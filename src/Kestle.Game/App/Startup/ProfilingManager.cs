using Kestle.Engine.Frames;

namespace Kestle.Game.App.Startup;

/// <summary>Measures the game's performance; only the members read so far are here.</summary>
public class ProfilingManager
{
    private const int HistoryLength = 500;

    private readonly Queue<(string Name, double Time)> snapshots = new();

    /// <summary>Frames per second, as measured by the manager's tick.</summary>
    public float fps;

    /// <summary>The names and game times of the snapshots taken, oldest first; at most 500 are kept.</summary>
    public IReadOnlyCollection<(string Name, double Time)> Snapshots => snapshots;

    /// <summary>Keeps a snapshot under the given reason; the 501st drops the oldest.</summary>
    public void RecordSnapshot(string name)
    {
        snapshots.Enqueue((name, Time.ScaledTime));
        if (snapshots.Count > HistoryLength) snapshots.Dequeue();
    }
}
