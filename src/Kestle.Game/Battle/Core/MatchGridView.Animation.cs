using System.Numerics;
using Kestle.Battle.Rules;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Battle.Core;

public partial class MatchGridView
{
    /// <summary>Shares <paramref name="grid"/> as the model, builds a piece for every cell falling in one after another, and waits until all rest.</summary>
    public async Task Initialize(MatchGrid grid)
    {
        matchGrid = grid;
        ResetCollisionPlane(true);
        await CreateMatchGrid();
        await WaitUntilEverythingIsResting();
        selectedCellIndices.Clear();
    }

    /// <summary>Shares <paramref name="grid"/> as the model with every piece already in its cell, as a picture of a battle under way shows it.</summary>
    internal void Lay(MatchGrid grid)
    {
        matchGrid = grid;
        cellObjects = new MatchItemView[grid.Count];
        for (var i = 0; i < grid.Count; i++)
        {
            var rest = GetPosition(i);
            cellObjects[i] = CreateCellObject(rest, rest, (PetElement)grid[i], grid.GetLockCountForIndex(i));
        }
    }

    private async Task CreateMatchGrid()
    {
        var grid = matchGrid!;
        cellObjects = new MatchItemView[grid.Count];
        for (var i = 0; i < grid.Count; i++)
        {
            var rest = GetPosition(i);
            var start = new Vector2(rest.X, Transform.Position.Y + (Height * 0.5f));
            cellObjects[i] = CreateCellObject(rest, start, (PetElement)grid[i], grid.GetLockCountForIndex(i));
            await Wait.RealSecondsAsync(0.02);
        }
    }

    /// <summary>Plays the match sound of the path's length, applies the match and waits until the new pieces rest.</summary>
    public async Task<MatchResult> AnimateMatch(MatchOperation? matchOperation, CancellationToken cancellation)
    {
        if (matchOperation is null) return new MatchResult();
        var length = matchOperation.Selection.Length;
        var sound = length switch
        {
            > 13 => match14Sound,
            > 11 => match12Sound,
            > 9 => match10Sound,
            > 7 => match8Sound,
            > 4 => match5Sound,
            > 2 => match3Sound,
            _ => null,
        };
        if (sound != null && soundSource != null) soundSource.PlayOneShot(sound);
        var result = MakeMatch(matchOperation.Selection, matchOperation.Grid, matchOperation.LockedIndices);
        await WaitUntilEverythingIsResting(cancellation);
        return result;
    }

    /// <summary>
    /// Applies a match with the server's new board: every piece takes its cell's element and lock again, and each
    /// refilled cell's piece starts as many rows above its cell as the match says it drops, so it falls into place.
    /// The board is the server's whole, below the path too: the match only says which pieces fall, so a cell the
    /// device held otherwise than the server would have stayed so on this screen alone, turn after turn.
    /// </summary>
    public MatchResult MakeMatch(IReadOnlyList<byte> locations, byte[] updatedGrid, Dictionary<int, int>? lockedIndices)
    {
        var grid = matchGrid!;
        var result = grid.MakeMatch(locations, updatedGrid);
        grid.SetGrid(result.Success ? updatedGrid : grid.ToArray(), lockedIndices);
        for (var i = 0; i < cellObjects.Length; i++)
        {
            var rest = GetPosition(i);
            var start = result.GetChangesAt(i) is { } rows ? rest + new Vector2(0f, rows) : rest;
            cellObjects[i].Initialize(rest, start, (PetElement)grid[i], grid.GetLockCountForIndex(i));
        }
        DeselectAllCells(false);
        return result;
    }

    /// <summary>Spins every piece through the elements and settles them on <paramref name="board"/>, one a frame; the model is the caller's to update.</summary>
    public async Task ShuffleBoard(byte[] board, CancellationToken cancellation)
    {
        if (soundSource != null && shuffledSound != null) soundSource.PlayOneShot(shuffledSound);
        DeselectAllCells(false);
        for (var i = 0; i < cellObjects.Length; i++)
        {
            var r = BattleRandom.Range(0, 4);
            var element = r + 1 == board[i] ? (r + 2 == 5 ? 1 : r + 2) : r + 1;
            cellObjects[i].ShuffleToMatch((PetElement)element, 0.015f * i);
        }
        while (!cancellation.IsCancellationRequested && cellObjects.Any(piece => piece.IsShuffling)) await Wait.NextFrameAsync();
        await Wait.SecondsAsync(0.4);
        foreach (var (piece, i) in cellObjects.Select((piece, i) => (piece, i)))
        {
            if (piece.Element != (PetElement)board[i]) piece.Element = (PetElement)board[i];
            piece.PlayBounceSound();
            // The pieces settle one a frame, left to right and row by row.
            await Wait.NextFrameAsync();
        }
    }

    /// <summary>Takes the server's board and locks into the model and shows them; nothing moves.</summary>
    public void UpdateGrid(byte[] grid, Dictionary<int, int>? lockedPieces)
    {
        matchGrid!.SetGrid(grid, lockedPieces);
        ValidateWithInternalGrid();
    }

    /// <summary>Every piece takes its cell's element and lock count from the model.</summary>
    public void ValidateWithInternalGrid()
    {
        var grid = matchGrid!;
        for (var i = 0; i < cellObjects.Length; i++)
        {
            var piece = cellObjects[i];
            piece.Element = (PetElement)grid[i];
            piece.LockedCounter = grid.GetLockCountForIndex(i);
        }
    }

    /// <summary>Ends once every piece rests, looking again every 70 ms, or when <paramref name="cancellation"/> is requested.</summary>
    public async Task WaitUntilEverythingIsResting(CancellationToken cancellation = default)
    {
        while (!cancellation.IsCancellationRequested)
        {
            var moving = Array.FindIndex(cellObjects, piece => !piece.IsResting);
            if (moving < 0) return;
            await Wait.TrySecondsAsync(0.07, cancellation);
        }
    }

    /// <summary>The locked-element broadcast: only the set's first element locks; an empty set unlocks all but counted locks.</summary>
    public void UpdateLockElements(IReadOnlyCollection<PetElement>? elements)
    {
        if (elements is null || elements.Count == 0)
        {
            MatchItemView.UpdateLockElement(PetElement.None);
            return;
        }
        lockedElements.Clear();
        foreach (var element in elements) lockedElements.Add(element);
        MatchItemView.UpdateLockElement(elements.First());
    }

    /// <summary>Sets one cell's lock count, in the model and on its piece.</summary>
    public void UpdateLockOnIndices(int index, int value)
    {
        matchGrid!.SetLockCountForPiece(index, value);
        cellObjects[index].LockedCounter = value;
    }

    /// <summary>A turn passed: every locked cell's count drops by one, not below 0.</summary>
    public void UpdateLockOnTurn()
    {
        if (matchGrid?.LockedPieces is not { } locks) return;
        foreach (var (index, count) in locks.ToArray())
        {
            if (count > 0) UpdateLockOnIndices(index, count - 1);
        }
    }

    /// <summary>Shakes every piece (true) or lets them settle, as while a white piece waits for its place.</summary>
    public void Shake(bool on)
    {
        foreach (var piece in cellObjects) piece.IsShake = on;
    }

    /// <summary>Shows the four corner arrows, each half a unit outside its corner and pointing at the board, or hides them.</summary>
    public void PointArrowsToBoard(bool show)
    {
        Vector3[] corners = [LeftTopCorner, LeftBottomCorner, RightTopCorner, RightBottomCorner];
        for (var i = 0; i < _cornerArrows.Length && i < corners.Length; i++)
        {
            var arrow = _cornerArrows[i].Transform;
            var towards = Transform.Position - corners[i];
            var d = towards.LengthSquared() > 0f ? Vector3.Normalize(towards) : Vector3.UnitY;
            arrow.Position = corners[i] - (0.5f * d);
            arrow.Rotation = FromTo(arrow.Up, d) * arrow.Rotation;
        }
        foreach (var arrow in _cornerArrows) arrow.SetActive(show);
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
