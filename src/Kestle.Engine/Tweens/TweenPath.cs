using System.Numerics;

namespace Kestle.Engine.Tweens;

/// <summary>How a path runs through its waypoints.</summary>
public enum PathType
{
    /// <summary>Straight from point to point.</summary>
    Linear,

    /// <summary>A smooth curve through every point.</summary>
    CatmullRom,
}

/// <summary>A way through points, measured so that a fraction of it is that fraction of its length.</summary>
internal sealed class TweenPath(IReadOnlyList<Vector3> waypoints, PathType type, int samplesPerSegment = 10)
{
    private readonly int samplesPerSegment = Math.Max(1, samplesPerSegment);
    private readonly Vector3[] waypoints = [.. waypoints];
    private readonly List<Vector3> points = [];
    private readonly List<float> lengths = [];

    // Where along the way, as a fraction of its length, each waypoint stands.
    private readonly List<float> waypointFractions = [];
    private int waypointsReached;

    public void Begin(Vector3 start)
    {
        points.Clear();
        lengths.Clear();
        waypointFractions.Clear();
        waypointsReached = 0;
        var cornerPoints = new List<int>();
        Span<Vector3> corners = new Vector3[waypoints.Length + 1];
        corners[0] = start;
        waypoints.CopyTo(corners[1..]);
        points.Add(start);
        for (var i = 0; i + 1 < corners.Length; i++)
        {
            if (type == PathType.Linear)
            {
                points.Add(corners[i + 1]);
                cornerPoints.Add(points.Count - 1);
                continue;
            }
            var before = corners[Math.Max(i - 1, 0)];
            var after = corners[Math.Min(i + 2, corners.Length - 1)];
            for (var s = 1; s <= samplesPerSegment; s++)
            {
                points.Add(CatmullRom(before, corners[i], corners[i + 1], after, s / (float)samplesPerSegment));
            }
            cornerPoints.Add(points.Count - 1);
        }
        var total = 0f;
        lengths.Add(0f);
        for (var i = 1; i < points.Count; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
            lengths.Add(total);
        }
        foreach (var point in cornerPoints) waypointFractions.Add(total > 0f ? lengths[point] / total : 1f);
    }

    /// <summary>
    /// Tells <paramref name="reached"/> of every waypoint the way has come to by <paramref name="fraction"/> and not told
    /// of before, in order: a long frame that passes several tells each of them.
    /// </summary>
    public void ReportWaypoints(float fraction, Action<int> reached)
    {
        while (waypointsReached < waypointFractions.Count && waypointFractions[waypointsReached] <= fraction + 1e-5f)
        {
            reached(waypointsReached++);
        }
    }

    // The centripetal-free, uniform curve through b and c, shaped by their neighbours a and d.
    private static Vector3 CatmullRom(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * b) + ((c - a) * t) + (((2f * a) - (5f * b) + (4f * c) - d) * t2) + (((3f * b) - a - (3f * c) + d) * t3));
    }

    /// <summary>The point at <paramref name="fraction"/> of the way's length.</summary>
    public Vector3 At(float fraction)
    {
        if (points.Count == 0) return Vector3.Zero;
        var total = lengths[^1];
        if (points.Count == 1 || total <= 0f) return points[^1];
        var wanted = Math.Clamp(fraction, 0f, 1f) * total;
        var index = lengths.BinarySearch(wanted);
        if (index >= 0) return points[index];
        index = ~index;
        if (index >= points.Count) return points[^1];
        var from = lengths[index - 1];
        var span = lengths[index] - from;
        return Vector3.Lerp(points[index - 1], points[index], span > 0f ? (wanted - from) / span : 1f);
    }
}

/// <summary>How a path tween runs: its curve, its space, its smoothness, where it looks and what it tells on the way.</summary>
public sealed record PathOptions(PathType Type = PathType.Linear, bool Local = false)
{
    /// <summary>Points worked out between two waypoints of a smooth curve.</summary>
    public int Resolution { get; init; } = 10;

    /// <summary>A world point the moving transform keeps looking at.</summary>
    public Vector3? LookAt { get; init; }

    /// <summary>Called with a waypoint's index when the way reaches it.</summary>
    public Action<int>? OnWaypoint { get; init; }
}
