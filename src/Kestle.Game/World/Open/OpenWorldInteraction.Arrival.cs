using System.Numerics;

namespace Kestle.Game.World.Open;

public partial class OpenWorldInteraction
{
    /// <summary>Two Kestles nearer than this on the ground stand one inside the other.</summary>
    public const float ArrivalReach = 1.5f;

    // How far from its spot a Kestle looks for room: a step to either side first, so that the two stand side by
    // side in the view, then the spots round about, and a ring further out for a crowd.
    private static readonly float[] ArrivalRings = [2.2f, 3.8f];
    private static readonly float[] ArrivalTurns = [0f, 180f, 45f, 135f, 315f, 225f, 90f, 270f];

    /// <summary>
    /// Where a Kestle at <paramref name="here"/> steps to when one of <paramref name="others"/> stands on its spot: the
    /// first spot round it that <paramref name="ground"/> answers as walkable (with the point on the ground) and that no
    /// one stands on. Null when nobody stands on its spot, or when no spot round it is free.
    /// </summary>
    public static Vector3? FreeSpotBeside(Vector3 here, IReadOnlyList<Vector3> others, Func<Vector3, Vector3, Vector3?> ground)
    {
        if (!Crowded(here, others)) return null;
        foreach (var ring in ArrivalRings)
        {
            foreach (var turn in ArrivalTurns)
            {
                var angle = turn * MathF.PI / 180f;
                var wanted = here + (new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * ring);
                if (ground(here, wanted) is { } spot && !Crowded(spot, others)) return spot;
            }
        }
        return null;
    }

    private static bool Crowded(Vector3 spot, IReadOnlyList<Vector3> others)
    {
        foreach (var other in others)
        {
            var apart = new Vector2(other.X - spot.X, other.Z - spot.Z);
            if (apart.LengthSquared() < ArrivalReach * ArrivalReach) return true;
        }
        return false;
    }
}
