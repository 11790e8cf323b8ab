namespace Kestle.Battle.Rules;

/// <summary>
/// The server's side of the board: playing an accepted path (the pieces above fall into its holes and new pieces
/// drop in at the top), reshuffling a board that has no move left, and finding the moves the computer can make.
/// </summary>
public static class BoardMoves
{
    // Enough to find the longest path a child could draw without walking every path of a one-colour board.
    private const int SearchLimit = 20000;
    private const int MaxShuffles = 100;

    /// <summary>
    /// Plays a path the server accepted: its cells empty, the pieces above them fall straight down and new pieces
    /// from the board's draws fill the top of each column. A board left without a move is reshuffled; the answer says
    /// whether it was.
    /// </summary>
    public static bool PlayPath(MatchGrid grid, IReadOnlyList<byte> path)
    {
        foreach (var cell in path)
            grid[cell] = MatchGrid.Empty;
        for (var x = 0; x < grid.Width; x++)
        {
            var write = grid.Height - 1;
            for (var y = grid.Height - 1; y >= 0; y--)
            {
                var piece = grid[x, y];
                if (piece == MatchGrid.Empty)
                    continue;
                grid[x, y] = MatchGrid.Empty;
                grid[x, write--] = piece;
            }
        }
        grid.FillEmptyCells((byte?)null);
        if (FindPaths(grid, 3).Count > 0)
            return false;
        for (var i = 0; i < MaxShuffles; i++)
        {
            grid.Shuffle();
            if (FindPaths(grid, 3).Count > 0)
                return true;
        }
        return true;
    }

    /// <summary>
    /// Playable paths of one element (White joining it), each at most the given length, found by walking from
    /// every cell; paths shorter than three pieces are left out.
    /// </summary>
    public static List<byte[]> FindPaths(MatchGrid grid, int maxLength)
    {
        var found = new List<byte[]>();
        var path = new List<byte>(maxLength);
        var visited = 0;
        for (var start = 0; start < grid.Length; start++)
        {
            var element = grid[start];
            if (element is MatchGrid.Empty or MatchGrid.White || grid.GetLockCountForIndex(start) > 0)
                continue;
            path.Add((byte)start);
            Walk(grid, element, path, maxLength, found, ref visited);
            path.Clear();
        }
        return found;
    }

    /// <summary>The longest playable path, the first found among equals; null when the board has none.</summary>
    public static byte[]? LongestPath(MatchGrid grid, int maxLength)
    {
        byte[]? best = null;
        foreach (var path in FindPaths(grid, maxLength))
            if (best is null || path.Length > best.Length)
                best = path;
        return best;
    }

    private static void Walk(MatchGrid grid, byte element, List<byte> path, int maxLength, List<byte[]> found, ref int visited)
    {
        if (++visited > SearchLimit)
            return;
        if (path.Count >= MatchGrid.MinMatchAllowed && grid.IsPathPlayable(path))
            found.Add([.. path]);
        if (path.Count == maxLength)
            return;
        var last = path[^1];
        for (var next = 0; next < grid.Length; next++)
        {
            var piece = grid[next];
            if ((piece != element && piece != MatchGrid.White) || path.Contains((byte)next)
                || grid.GetLockCountForIndex(next) > 0 || !grid.AreNeighbours(last, next))
                continue;
            path.Add((byte)next);
            Walk(grid, element, path, maxLength, found, ref visited);
            path.RemoveAt(path.Count - 1);
        }
    }
}
