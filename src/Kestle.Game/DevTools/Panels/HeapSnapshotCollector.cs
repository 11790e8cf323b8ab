using System.Globalization;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Logging;

namespace Kestle.Game.DevTools.Panels;

/// <summary>How a heap snapshot writes sizes.</summary>
public enum HeapSizeFormat
{
    Bytes,
    Readable,

    /// <summary>Readable, with the exact bytes beside.</summary>
    Combined,
}

/// <summary>
/// Takes snapshots of what the game holds: every live scene object with its components, by scene and kind, and the
/// managed heap. A crawl writes its report to the log; in differential mode each kind's count is set against the
/// previous snapshot of the shared history, so what grows between two crawls stands out.
/// </summary>
public sealed class HeapSnapshotCollector
{
    private static readonly List<HeapSnapshot> History = [];

    public HeapSizeFormat SizeFormat { get; set; } = HeapSizeFormat.Bytes;

    /// <summary>Whether each snapshot is compared with the previous one; on for a new collector.</summary>
    public bool DifferentialMode { get; set; } = true;

    /// <summary>The engine objects alive now, templates among them.</summary>
    public int EngineObjectCount => SceneObject.LiveCount;

    /// <summary>The objects and components the last crawl of this collector visited.</summary>
    public int VisitedObjectCount { get; private set; }

    /// <summary>How many snapshots the shared history holds.</summary>
    public static int HistoryCount => History.Count;

    /// <summary>Forgets every snapshot taken, by any collector.</summary>
    public static void ClearHistory() => History.Clear();

    /// <summary>Walks every loaded scene, records a snapshot and logs its report.</summary>
    public HeapSnapshot Crawl()
    {
        var kinds = new Dictionary<string, int>(StringComparer.Ordinal);
        var visited = 0;
        foreach (var scene in SceneManager.Scenes)
        {
            foreach (var root in scene.RootObjects) visited += Visit(root, kinds);
        }
        VisitedObjectCount = visited;
        var snapshot = new HeapSnapshot(GC.GetTotalMemory(forceFullCollection: false), SceneObject.LiveCount, visited, kinds);
        var previous = DifferentialMode && History.Count > 0 ? History[^1] : null;
        History.Add(snapshot);
        Log.Info(Report(snapshot, previous));
        return snapshot;
    }

    private static int Visit(SceneObject node, Dictionary<string, int> kinds)
    {
        if (!node.IsAlive()) return 0;
        var count = 1;
        Count(kinds, nameof(SceneObject));
        foreach (var component in node.Components)
        {
            Count(kinds, component.GetType().Name);
            count++;
        }
        foreach (var child in node.Transform.Children) count += Visit(child.SceneObject, kinds);
        return count;
    }

    private static void Count(Dictionary<string, int> kinds, string kind) => kinds[kind] = kinds.GetValueOrDefault(kind) + 1;

    private string Report(HeapSnapshot snapshot, HeapSnapshot? previous)
    {
        var lines = new List<string>
        {
            string.Format(CultureInfo.InvariantCulture, "[HeapSnapshotCollector] Snapshot {0}: heap {1}, {2} engine objects, {3} visited",
                History.Count, Size(snapshot.HeapBytes), snapshot.EngineObjects, snapshot.Visited),
        };
        var rows = snapshot.Kinds.OrderByDescending(pair => pair.Value).ThenBy(pair => pair.Key, StringComparer.Ordinal);
        foreach (var (kind, count) in rows)
        {
            if (previous is null)
            {
                lines.Add($"  {kind}: {count}");
                continue;
            }
            var change = count - previous.Kinds.GetValueOrDefault(kind);
            if (change != 0) lines.Add($"  {kind}: {count} ({change:+0;-0})");
        }
        if (previous is not null)
        {
            foreach (var gone in previous.Kinds.Keys.Where(kind => !snapshot.Kinds.ContainsKey(kind))) lines.Add($"  {gone}: 0 (-{previous.Kinds[gone]})");
            lines.Add($"  heap {Size(snapshot.HeapBytes - previous.HeapBytes)} since the snapshot before");
        }
        return string.Join('\n', lines);
    }

    private string Size(long bytes)
    {
        var readable = App.Framework.Utils.StringUtils.FloatToBytesDisplay(bytes);
        return SizeFormat switch
        {
            HeapSizeFormat.Bytes => bytes.ToString(CultureInfo.InvariantCulture) + " B",
            HeapSizeFormat.Readable => readable,
            _ => $"{readable} ({bytes.ToString(CultureInfo.InvariantCulture)} B)",
        };
    }
}

/// <summary>What one crawl found: the managed heap, the engine objects alive, what it visited, and the objects by kind.</summary>
public sealed record HeapSnapshot(long HeapBytes, int EngineObjects, int Visited, IReadOnlyDictionary<string, int> Kinds);
