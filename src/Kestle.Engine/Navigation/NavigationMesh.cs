using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Navigation;

/// <summary>
/// Questions about the walkable ground of every enabled <see cref="NavigationSurface"/>: the nearest walkable point,
/// the nearest edge, and paths. Areas are numbered; an area mask holds bit 1 &lt;&lt; area for each area it takes.
/// </summary>
public static class NavigationMesh
{
    /// <summary>Every area.</summary>
    public const int AllAreas = -1;

    /// <summary>How far a point may lie from walkable ground and still stand on it (an agent, a path's start).</summary>
    public const float OnMeshDistance = 0.5f;

    internal static readonly List<NavigationSurface> Surfaces = [];

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/> (measured in 3D) within <paramref name="maxDistance"/>,
    /// on an area of <paramref name="areaMask"/>; false when none lies that close.
    /// </summary>
    public static bool SamplePosition(Vector3 point, float maxDistance, out NavigationHit hit, int areaMask = AllAreas)
    {
        hit = default;
        var found = false;
        var best = maxDistance;
        for (var i = 0; i < Surfaces.Count; i++)
        {
            if (!Surfaces[i].Sample(point, best, areaMask, out var candidate)) continue;
            if (found && candidate.Distance >= hit.Distance) continue;
            hit = candidate;
            best = candidate.Distance;
            found = true;
        }
        return found;
    }

    /// <summary>
    /// The walkable ground's edge nearest to the walkable point nearest to <paramref name="point"/>: its position, its
    /// distance from <paramref name="point"/>, and the normal from the edge into the ground; false without ground.
    /// </summary>
    public static bool FindClosestEdge(Vector3 point, out NavigationHit hit, int areaMask = AllAreas)
    {
        hit = default;
        if (!SamplePosition(point, float.MaxValue, out var onGround, areaMask)) return false;
        var surface = SurfaceAt(onGround.Position, areaMask);
        return surface is not null && surface.ClosestEdge(point, onGround.Position, areaMask, out hit);
    }

    /// <summary>
    /// Calculates the walk from <paramref name="from"/> to <paramref name="to"/> into <paramref name="path"/>: complete,
    /// partial up to the reachable point nearest to <paramref name="to"/>, or invalid when <paramref name="from"/>
    /// stands on no walkable ground; false for an invalid path.
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavigationPath path, int areaMask = AllAreas)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (!SamplePosition(from, OnMeshDistance, out var start, areaMask)) return false;
        var surface = SurfaceAt(start.Position, areaMask);
        return surface is not null && surface.FindPath(start.Position, to, areaMask, path);
    }

    /// <summary>Rebuilds, at the next question or frame, every surface's ground within <paramref name="region"/>.</summary>
    public static void MarkChanged(Bounds region)
    {
        for (var i = 0; i < Surfaces.Count; i++) Surfaces[i].Rebuild(region);
    }

    internal static NavigationSurface? SurfaceAt(Vector3 onGround, int areaMask)
    {
        for (var i = 0; i < Surfaces.Count; i++)
        {
            if (Surfaces[i].Sample(onGround, 1e-3f, areaMask, out _)) return Surfaces[i];
        }
        return null;
    }

    /// <summary>The frame's step: obstacles carve or give back, and the surfaces rebuild what changed.</summary>
    internal static void Step()
    {
        var now = Time.ScaledTime;
        var obstacles = NavigationObstacle.AllEnabled;
        for (var i = 0; i < obstacles.Count; i++) obstacles[i].Tick(now);
        for (var i = 0; i < Surfaces.Count; i++) Surfaces[i].EnsureBuilt();
    }
}
