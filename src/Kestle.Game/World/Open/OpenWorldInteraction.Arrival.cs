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
            if (entry.id == _localCharacter.friendCode || PositionOf(entry) is not { } at) continue;
            _standing.Add(at);
        }
        if (FreeSpotBeside(here, _standing, Walkable) is not { } spot) return;
        Log.Info($"[OpenWorldInteraction] Someone stands where the local character came in at {here}, stepping aside to {spot}");
        MoveLocalPlayerAndSend(spot);
    }

    /// <summary>
    /// The local Kestle, standing still where a player who came to its spot before it stands, walks to the nearest free
    /// spot beside it, and the move tells the others. The grid's order of coming is the server's, the same in every
    /// game, so of two who stand one inside the other (back through one portal, come in at one moment, or one walked
    /// onto the other) exactly one steps aside, however late either game heard of the other. Nothing happens until the
    /// grid names the spot the Kestle stands on: an older entry of its own tells of an older coming.
    /// </summary>
    public void StepAsideForEarlier(IReadOnlyList<GridPlayerEntry> grid)
    {
        if (!_localCharacter.IsAlive() || _localCharacter.CurrentAction is not null || _localCharacter.Actions.Count > 0 || _localCharacter.PropId != 0) return;
        var here = _localCharacter.Transform.Position;
        // The grid comes several times a second: it is read by index, with no enumerator made of it.
        GridPlayerEntry? own = null;
        for (var i = 0; i < grid.Count; i++)
            if (grid[i].id == _localCharacter.friendCode) own = grid[i];
        if (own is not { arrival: > 0 } || PositionOf(own) is not { } told || !Near(told, here, OwnEntryReach)) return;
        _standing.Clear();
        var giveWay = false;
        for (var i = 0; i < grid.Count; i++)
        {
            var entry = grid[i];
            if (ReferenceEquals(entry, own) || PositionOf(entry) is not { } at) continue;
            _standing.Add(at);
            // A player using a prop stands at the prop, not where its entry last put it.
            giveWay |= entry.arrival > 0 && entry.arrival < own.arrival && (entry.prop_id is null or "" or "0") && Near(at, here, ArrivalReach);
        }
        if (!giveWay || FreeSpotBeside(here, _standing, Walkable) is not { } spot) return;
        Log.Info($"[OpenWorldInteraction] A player who came first stands where the local character stands at {here}, stepping aside to {spot}");
        MoveLocalPlayerAndSend(spot);
    }

    // The grid names the local Kestle's spot once its entry stands this near: a walk stops a little short of its target.
    private const float OwnEntryReach = 0.75f;

    private static Vector3? PositionOf(GridPlayerEntry entry) =>
        string.IsNullOrWhiteSpace(entry.position) || !entry.position.Contains(',') ? null : entry.position.ConvertTo<Vector3>();

    private static bool Near(Vector3 one, Vector3 other, float reach) => new Vector2(one.X - other.X, one.Z - other.Z).LengthSquared() < reach * reach;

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
            if (Near(other, spot, ArrivalReach)) return true;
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
