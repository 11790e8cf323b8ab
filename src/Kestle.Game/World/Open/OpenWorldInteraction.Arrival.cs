using System.Numerics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Variables;
using Kestle.Game.Logging;

namespace Kestle.Game.World.Open;

public partial class OpenWorldInteraction
{
    /// <summary>Two Kestles nearer than this on the ground stand one inside the other.</summary>
    public const float ArrivalReach = 1.5f;

    // How far from its spot an arriving Kestle looks for room: a step to either side first, so that the two stand side by
    // side in the view, then the spots round about, and a ring further out for a crowd.
    private static readonly float[] ArrivalRings = [2.2f, 3.8f];
    private static readonly float[] ArrivalTurns = [0f, 180f, 45f, 135f, 315f, 225f, 90f, 270f];

    private readonly NavigationPath _arrivalPath = new();
    private readonly List<Vector3> _standing = [];

    /// <summary>
    /// The local Kestle has just come into the plaza and <paramref name="grid"/> tells where everyone already there
    /// stands: when one of them stands on its spot (games put a newcomer at the same spawn point), it walks to the
    /// nearest free spot beside it, and the move tells the others. A Kestle already walking or busy is left alone, and
    /// so is one with nowhere free to go.
    /// </summary>
    public void StepAsideOnArrival(IReadOnlyList<GridPlayerEntry> grid)
    {
        if (!_localCharacter.IsAlive() || _localCharacter.CurrentAction is not null || _localCharacter.Actions.Count > 0) return;
        var here = _localCharacter.Transform.Position;
        _standing.Clear();
        foreach (var entry in grid)
        {
            if (entry.id == _localCharacter.friendCode || string.IsNullOrWhiteSpace(entry.position) || !entry.position.Contains(',')) continue;
            _standing.Add(entry.position.ConvertTo<Vector3>());
        }
        if (FreeSpotBeside(here, _standing, Walkable) is not { } spot) return;
        Log.Info($"[OpenWorldInteraction] Someone stands where the local character came in at {here}, stepping aside to {spot}");
        MoveLocalPlayerAndSend(spot);
    }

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

    // A point of the plaza's ground close to the one wanted and reached from here by a straight walk, round no bench or post.
    private Vector3? Walkable(Vector3 from, Vector3 wanted)
    {
        if (!NavigationMesh.SamplePosition(wanted, 0.5f, out var hit)) return null;
        if (!NavigationMesh.CalculatePath(from, hit.Position, _arrivalPath) || _arrivalPath.CornerCount > 2) return null;
        return hit.Position;
    }
}
