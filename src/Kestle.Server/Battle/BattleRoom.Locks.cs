using Kestle.Battle.Rules;

namespace Kestle.Server.Battle;

/// <summary>
/// Locked pieces: when a child's moves to the board lock run out, the other side's first standing pet throws a lock
/// onto a few pieces of the board. A locked piece takes no part in any path; its count falls by one as each turn ends,
/// and at 0 the piece is free again.
/// </summary>
internal sealed partial class BattleRoom
{
    /// <summary>The buff whose visual throws the locks; it carries the board with the cells it locks.</summary>
    public const string LockPiecesAction = "lock-pieces";

    /// <summary>Pieces locked at a time.</summary>
    public const int LockedPieceCount = 3;

    /// <summary>
    /// Turn ends a lock lasts once thrown: the other side's turn, and the child's first move after its question, so
    /// that the child meets the locks on one move of its own. The locks come as the turn that ran the count out ends,
    /// after that turn's locks have moved, so the count each piece shows is the turns it has left.
    /// </summary>
    public const int LockTurns = 2;

    /// <summary>
    /// The other side's first standing pet locks pieces the board has free (coloured, not locked), chosen by the room's
    /// luck; its buff shows them being thrown, one after another, in the order they are listed.
    /// </summary>
    private void LockPieces(BattleSide thrower, List<Owed> owed)
    {
        if (thrower.Living.FirstOrDefault() is not { } pet)
            return;
        var free = Enumerable.Range(0, Grid.Length)
            .Where(cell => Grid[cell] is not (MatchGrid.Empty or MatchGrid.White) && Grid.GetLockCountForIndex(cell) == 0).ToList();
        var locked = new Dictionary<string, int>();
        for (var i = 0; i < LockedPieceCount && free.Count > 0; i++)
        {
            var at = _luck.Next(free.Count);
            Grid.SetLockCountForPiece(free[at], LockTurns);
            locked[free[at].ToString(System.Globalization.CultureInfo.InvariantCulture)] = LockTurns;
            free.RemoveAt(at);
        }
        if (locked.Count == 0)
            return;
        var board = new UpdateBoardWire([.. Grid.ToArray().Select(piece => (int)piece)], [], locked, false, false, 0);
        pet.Buffs.Add(new BuffWire(LockPiecesAction, pet.Id, locked.Count, new BuffDataWire(board)));
        ToViewers(owed, BattlePush.Of(new PlayersUpdateWire(Updates())));
        pet.Buffs.Clear();
        // Then every board takes the locks whole, once the throws have landed; a board that shows no throws (a
        // watcher's) is kept in step by it too.
        foreach (var viewer in Viewers)
            owed.Add(new Owed(viewer, BoardPush(viewer, [], shuffled: false)));
    }

    /// <summary>A turn ended: every locked piece has one turn less to stay locked.</summary>
    private void WearLocks()
    {
        if (Grid.LockedPieces is not { Count: > 0 } locks)
            return;
        foreach (var (cell, count) in locks.ToList())
            if (count > 0)
                Grid.SetLockCountForPiece(cell, count - 1);
    }
}
