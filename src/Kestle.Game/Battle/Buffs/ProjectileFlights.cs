using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Battle.Buffs;

/// <summary>The flight every thrown shot takes: a smooth curve through its path, facing its end or spinning on the way.</summary>
internal static class ProjectileFlights
{
    /// <summary>Three points: start, a middle along the way raised by the elevation, end.</summary>
    public static List<Vector3> Arc(Vector3 start, Vector3 end, float centerPointPosition, float elevation)
    {
        var middle = start + ((end - start) * Math.Clamp(centerPointPosition, 0f, 1f));
        middle.Y += elevation;
        return [start, middle, end];
    }

    /// <summary>
    /// Flies the shot through the points in the time; a spin speed above 0 turns it endlessly meanwhile, else it looks at
    /// the end. A called-off flight stops where it is, without an error.
    /// </summary>
    public static async Task Fly(Transform shot, IReadOnlyList<Vector3> path, float seconds, Curve? ease, float rotationSpeed, Random draws,
        CancellationToken token)
    {
        var end = path[^1];
        if (rotationSpeed > 0f)
        {
            var spin = new Vector3(Draw(draws), Draw(draws), Draw(draws)) * rotationSpeed;
            _ = shot.TweenRotateBy(spin, seconds).SetLoops(-1, LoopType.Incremental);
        }
        var flight = shot.TweenPath(path, seconds, new PathOptions(PathType.CatmullRom) { Resolution = 10, LookAt = rotationSpeed > 0f ? null : end });
        if (ease is not null) _ = flight.SetEase(ease.Evaluate);
        _ = flight.SetCancellation(token);
        await flight;
    }

    private static float Draw(Random draws) => (float)((draws.NextDouble() * 2.0) - 1.0);
}
