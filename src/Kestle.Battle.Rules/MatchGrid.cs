using System.Text;

namespace Kestle.Battle.Rules;

/// <summary>
/// The battle board: a grid of element pieces (None 0, Fire 1, Grass 2, Electric 3, Water 4, White 5) stored row by
/// row from the top, with lock counts on locked cells. It checks drawn paths, drops new pieces in after a match and
/// sets up fresh boards from its seed, so a seeded board replays the same way every time.
/// </summary>
public sealed class MatchGrid
{
    /// <summary>An empty cell.</summary>
    public const byte Empty = 0;

    /// <summary>The white piece, which joins a path of any element.</summary>
    public const byte White = 5;

    /// <summary>The fewest cells a path may hold.</summary>
    public const int MinMatchAllowed = 3;

    private const int MaxShuffles = 100;

    private static readonly string[] letters = ["N", "F", "G", "E", "W", "W"];

    private readonly byte[] grid;
    private Dictionary<int, int>? lockedPieces;
    private Random rng;

    /// <summary>An empty board of the given size whose draws follow the seed.</summary>
    public MatchGrid(int width, int height, int seed)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (width * height > ushort.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(width), "A board holds at most 65535 cells.");
        Width = width;
        Height = height;
        Seed = seed;
        grid = new byte[width * height];
        rng = new Random(seed);
    }

    /// <summary>Columns.</summary>
    public int Width { get; }

    /// <summary>Rows.</summary>
    public int Height { get; }

    /// <summary>The seed the board's draws follow.</summary>
    public int Seed { get; }

    /// <summary>Cells on the board.</summary>
    public int Length => grid.Length;

    /// <summary>Cells on the board.</summary>
    public int Count => grid.Length;

    /// <summary>The lock counts of locked cells, or null when the board has no lock table.</summary>
    public IReadOnlyDictionary<int, int>? LockedPieces => lockedPieces;

    /// <summary>One cell by index.</summary>
    public byte this[int index]
    {
        get => grid[index];
        set => grid[index] = value;
    }

    /// <summary>One cell by column and row.</summary>
    public byte this[int x, int y]
    {
        get => grid[GetIndexFromPosition(x, y)];
        set => grid[GetIndexFromPosition(x, y)] = value;
    }

    /// <summary>A copy of the cells.</summary>
    public byte[] ToArray() => (byte[])grid.Clone();

    /// <summary>A copy of the cells indexed [x, y].</summary>
    public byte[,] ToArray2D()
    {
        var cells = new byte[Width, Height];
        for (var i = 0; i < grid.Length; i++)
            cells[i % Width, i / Width] = grid[i];
        return cells;
    }

    /// <summary>A board of the same size, seed and cells, without locks, whose draws start afresh from the seed.</summary>
    public MatchGrid Clone()
    {
        var copy = new MatchGrid(Width, Height, Seed);
        grid.CopyTo(copy.grid, 0);
        return copy;
    }

    /// <summary>The index of a cell.</summary>
    public int GetIndexFromPosition(int x, int y) => GetIndexFromPosition(x, y, Width);

    /// <summary>The index of a cell on a board of the given width.</summary>
    public static int GetIndexFromPosition(int x, int y, int width) => x + (y * width);

    /// <summary>A cell's column and row.</summary>
    public (int x, int y) GetPositionFromIndex(int index) => GetPositionFromIndex(index, Width);

    /// <summary>A cell's column and row on a board of the given width.</summary>
    public static (int x, int y) GetPositionFromIndex(int index, int width) => (index % width, index / width);

    /// <summary>A cell's column.</summary>
    public int GetXFromIndex(int index) => GetXFromIndex(index, Width);

    /// <summary>A cell's column on a board of the given width.</summary>
    public static int GetXFromIndex(int index, int width) => index % width;

    /// <summary>A cell's row.</summary>
    public int GetYFromIndex(int index) => GetYFromIndex(index, Width);

    /// <summary>A cell's row on a board of the given width.</summary>
    public static int GetYFromIndex(int index, int width) => index / width;

    /// <summary>
    /// The index step of a direction, 0 up and on clockwise to 7 up-left; any whole number is first turned into
    /// 0 to 7, so -1 is up-left.
    /// </summary>
    public int GetOffsetFromDirection(int direction) => GetOffsetFromDirection((byte)(((direction % 8) + 8) % 8));

    /// <summary>The index step of a direction from 0 to 7; 0 for any other value.</summary>
    public int GetOffsetFromDirection(byte direction) => direction switch
    {
        0 => -Width,
        1 => 1 - Width,
        2 => 1,
        3 => Width + 1,
        4 => Width,
        5 => Width - 1,
        6 => -1,
        7 => -Width - 1,
        _ => 0,
    };

    /// <summary>The direction of a unit step, y up on screen; null for anything that is not a unit step.</summary>
    public static byte? GetDirectionFromXY(float x, float y) => (x, y) switch
    {
        (0, 1) => 0,
        (1, 1) => 1,
        (1, 0) => 2,
        (1, -1) => 3,
        (0, -1) => 4,
        (-1, -1) => 5,
        (-1, 0) => 6,
        (-1, 1) => 7,
        _ => null,
    };

    /// <summary>Takes the cells when there are exactly enough of them; the lock table becomes the given one.</summary>
    public void SetGrid(byte[]? cells, Dictionary<int, int>? locks)
    {
        if (cells is not null && cells.Length == grid.Length)
            cells.CopyTo(grid, 0);
        lockedPieces = locks;
    }

    /// <summary>Takes cells indexed [x, y] when their size is exactly the board's.</summary>
    public void SetGrid(byte[,] cells)
    {
        if (cells.GetLength(0) != Width || cells.GetLength(1) != Height)
            return;
        for (var i = 0; i < grid.Length; i++)
            grid[i] = cells[i % Width, i / Width];
    }

    /// <summary>The cell's lock count; 0 when it is not locked.</summary>
    public int GetLockCountForIndex(int index) =>
        lockedPieces is not null && lockedPieces.TryGetValue(index, out var count) ? count : 0;

    /// <summary>Sets a cell's lock count.</summary>
    public void SetLockCountForPiece(int index, int count) => (lockedPieces ??= [])[index] = count;

    /// <summary>
    /// Whether a drawn path may be sent: at least three cells, all on the board, each stretch of one element (White
    /// joining any) holding three pieces that are not White, no cell twice, each step to a neighbouring index.
    /// Neighbours are judged by index alone, so this is the quick check before sending; the server plays only paths
    /// that also pass <see cref="IsPathPlayable"/>.
    /// </summary>
    public bool IsMatchValid(IReadOnlyList<byte> path)
    {
        if (path.Count < MinMatchAllowed)
            return false;
        foreach (var cell in path)
            if (cell >= grid.Length)
                return false;
        // No cell twice in the whole path, not only within a stretch: back over a White into an earlier stretch, a
        // path would count its pieces again.
        if (path.Distinct().Count() != path.Count)
            return false;

        var segment = new List<byte>(path.Count);
        byte previous = Empty;
        var i = 0;
        while (i < path.Count)
        {
            var element = grid[path[i]];
            if (element != White)
            {
                segment.Add(path[i]);
                previous = element;
                i++;
                continue;
            }
            // A run of White joins the stretch before it; a different element after it opens a new stretch.
            var runStart = i;
            while (i < path.Count && grid[path[i]] == White)
                i++;
            for (var w = runStart; w < i; w++)
                segment.Add(path[w]);
            if (i < path.Count && previous != Empty && grid[path[i]] != previous)
            {
                if (!IsMatchListValid(segment))
                    return false;
                segment.Clear();
            }
        }
        return IsMatchListValid(segment);
    }

    private bool IsMatchListValid(List<byte> segment)
    {
        var pieces = 0;
        foreach (var cell in segment)
            if (grid[cell] != White)
                pieces++;
        if (pieces < MinMatchAllowed || segment.Distinct().Count() != segment.Count)
            return false;
        for (var i = 1; i < segment.Count; i++)
        {
            int a = segment[i - 1], b = segment[i];
            if (grid[a] != White && grid[b] != White && grid[a] != grid[b])
                return false;
            var step = Math.Abs(a - b);
            if (step != 1 && step != Width - 1 && step != Width && step != Width + 1)
                return false;
        }
        return true;
    }

    /// <summary>
    /// The server's check of a path: it passes <see cref="IsMatchValid"/>, every step goes to one of the eight cells
    /// around (never across a row's end), the step into a new stretch too, and no cell of it is locked.
    /// </summary>
    public bool IsPathPlayable(IReadOnlyList<byte> path)
    {
        if (!IsMatchValid(path))
            return false;
        for (var i = 0; i < path.Count; i++)
        {
            if (GetLockCountForIndex(path[i]) > 0)
                return false;
            if (i > 0 && !AreNeighbours(path[i - 1], path[i]))
                return false;
        }
        return true;
    }

    /// <summary>True when the two cells touch, side or corner, on the board.</summary>
    public bool AreNeighbours(int a, int b)
    {
        var (ax, ay) = GetPositionFromIndex(a);
        var (bx, by) = GetPositionFromIndex(b);
        return a != b && Math.Abs(ax - bx) <= 1 && Math.Abs(ay - by) <= 1;
    }

    /// <summary>
    /// Applies an accepted match with the server's board after it: in every column the path emptied, the cells from
    /// the top down to the lowest emptied one take the new board's pieces, each counted by how far it drops. A new
    /// board of the wrong size changes nothing; one with an empty cell where a piece must drop in is taken whole, with
    /// no drops to show.
    /// </summary>
    public MatchResult MakeMatch(IReadOnlyList<byte> path, byte[]? updatedGrid)
    {
        var result = new MatchResult();
        if (updatedGrid is null || updatedGrid.Length != grid.Length)
            return result;
        foreach (var cell in path)
            if (cell < grid.Length)
                grid[cell] = Empty;

        for (var n = grid.Length - 1; n >= 0; n--)
        {
            for (int c = n, steps = 0; c >= 0 && steps < Height - 1; c -= Width, steps++)
            {
                if (grid[c] != Empty)
                    continue;
                for (var up = c; up >= 0; up -= Width)
                {
                    grid[up] = Empty;
                    result.IncrementChangesAtIndex(up);
                }
                grid[c] = updatedGrid[c];
            }
        }
        FillEmptyCells(updatedGrid);

        foreach (var cell in grid)
        {
            if (cell != Empty)
                continue;
            updatedGrid.CopyTo(grid, 0);
            return new MatchResult();
        }
        return result;
    }

    /// <summary>Sets up a fresh board from the seed, shuffling until a match is possible.</summary>
    /// <exception cref="InvalidOperationException">No shuffle of the pieces leaves a possible match.</exception>
    public void Initialize()
    {
        FillEmptyCells((byte?)null);
        if (IsThereAMatchAvailable())
            return;
        for (var i = 0; i < MaxShuffles; i++)
        {
            Shuffle();
            if (IsThereAMatchAvailable())
                return;
        }
        throw new InvalidOperationException("Failed to shuffle grid");
    }

    /// <summary>Every empty cell takes the element, or a new random piece when none is given.</summary>
    public void FillEmptyCells(byte? element)
    {
        for (var i = 0; i < grid.Length; i++)
            if (grid[i] == Empty)
                grid[i] = element ?? GetNewCell();
    }

    /// <summary>Every empty cell takes the piece of the given board at the same cell.</summary>
    public void FillEmptyCells(byte[] updatedGrid)
    {
        for (var i = 0; i < grid.Length && i < updatedGrid.Length; i++)
            if (grid[i] == Empty)
                grid[i] = updatedGrid[i];
    }

    /// <summary>Mixes the pieces.</summary>
    public void Shuffle()
    {
        for (var n = grid.Length - 1; n >= 1; n--)
        {
            var a = rng.Next(n + 1);
            (grid[n], grid[a]) = (grid[a], grid[n]);
        }
    }

    /// <summary>
    /// Whether two neighbouring cells hold the same piece, which is what a move needs to start; neighbours here are
    /// judged by index, as the device's quick check judges them. The search keeps nothing between calls, so boards of
    /// different battles may be searched at once.
    /// </summary>
    public bool IsThereAMatchAvailable()
    {
        // Each pair is met from its earlier cell, so the four steps forward (right, down-right, down, down-left) cover
        // all eight directions.
        ReadOnlySpan<int> forward = [1, Width + 1, Width, Width - 1];
        for (var i = 0; i < grid.Length; i++)
        {
            if (grid[i] == Empty)
                continue;
            foreach (var step in forward)
                if (i + step < grid.Length && grid[i + step] == grid[i])
                    return true;
        }
        return false;
    }

    /// <summary>A random element piece: Fire, Grass, Electric or Water.</summary>
    public byte GetNewCell() => (byte)rng.Next(1, 5);

    /// <summary>Draws a whole number from 0 up to, not including, the bound, from the board's seeded draws.</summary>
    public int Draw(int bound) => rng.Next(bound);

    /// <summary>Starts the board's draws afresh from the seed.</summary>
    public void ResetDraws() => rng = new Random(Seed);

    /// <summary>Where the board's comparisons are told: the game hands them to its log; nothing is told without one.</summary>
    public static Action<string>? Report { get; set; }

    /// <summary>Whether the given cells equal the board's, cell by cell over the given length; says which it found.</summary>
    public bool IsEqual(byte[] cells)
    {
        var equal = cells.Length <= grid.Length;
        for (var i = 0; equal && i < cells.Length; i++)
            equal = cells[i] == grid[i];
        Report?.Invoke(equal ? "Grid Identical" : "Grid Mismatch");
        return equal;
    }

    /// <inheritdoc/>
    public override string ToString() => ToString(grid, Height, Width);

    /// <summary>The board as text, one line per row from the top, each cell its element's first letter.</summary>
    public static string ToString(byte[] cells, int height, int width)
    {
        var stringBuilder = new StringBuilder(height * width * 2);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var cell = cells[x + (y * width)];
                stringBuilder.Append(cell < letters.Length ? letters[cell] : "?").Append(' ');
            }
            if (y < height - 1)
                stringBuilder.Append('\n');
        }
        return stringBuilder.ToString();
    }
}
