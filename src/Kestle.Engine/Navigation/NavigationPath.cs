using System.Numerics;

namespace Kestle.Engine.Navigation;

/// <summary>How much of the way to a destination a path walks.</summary>
public enum PathStatus
{
    /// <summary>All of it: the path ends at the destination.</summary>
    Complete,

    /// <summary>Up to the walkable point nearest to the destination that can be reached.</summary>
    Partial,

    /// <summary>None: the start stands on no walkable ground.</summary>
    Invalid,
}

/// <summary>
/// A walk over the walkable ground as its corners, from the start to the end, straightened so that each leg is a
/// straight line over walkable ground. One path can be calculated again and again without allocating.
/// </summary>
public sealed class NavigationPath
{
    private Vector3[] corners = new Vector3[8];

    public PathStatus Status { get; internal set; } = PathStatus.Invalid;

    /// <summary>How many corners the path has, start and end included; 0 for an invalid path.</summary>
    public int CornerCount { get; private set; }

    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, CornerCount);

    /// <summary>Where the path ends; the start itself for a path without corners.</summary>
    public Vector3 End => CornerCount > 0 ? corners[CornerCount - 1] : Vector3.Zero;

    /// <summary>The length of the walk, summed over its legs.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < CornerCount; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
            return length;
        }
    }

    /// <summary>Copies as many corners as <paramref name="into"/> holds; the number copied.</summary>
    public int GetCorners(Span<Vector3> into)
    {
        var count = Math.Min(into.Length, CornerCount);
        corners.AsSpan(0, count).CopyTo(into);
        return count;
    }

    public void Clear()
    {
        CornerCount = 0;
        Status = PathStatus.Invalid;
    }

    internal void Add(Vector3 corner)
    {
        if (CornerCount == corners.Length) Array.Resize(ref corners, corners.Length * 2);
        corners[CornerCount++] = corner;
    }

    internal void CopyFrom(NavigationPath other)
    {
        CornerCount = 0;
        for (var i = 0; i < other.CornerCount; i++) Add(other.corners[i]);
        Status = other.Status;
    }
}
