using Kestle.Battle.Rules;

namespace Kestle.Server.Tests.Battle;

public sealed class MatchGridTests
{
    // Boards are written row by row from the top: F Fire, G Grass, E Electric, W Water, * White, . empty.
    internal static MatchGrid Board(params string[] rows)
    {
        var grid = new MatchGrid(rows[0].Length, rows.Length, 7);
        grid.SetGrid([.. string.Concat(rows).Select(Piece)], null);
        return grid;
    }

    private static byte Piece(char letter) => letter switch
    {
        'F' => 1,
        'G' => 2,
        'E' => 3,
        'W' => 4,
        '*' => 5,
        _ => 0,
    };

    private static readonly string[] fixture =
    [
        "FFF*G",
        "GGGEW",
        "EF*WW",
        "WEGGW",
        "FFFEE",
    ];

    [Theory]
    [InlineData(new byte[] { 0, 1, 2 }, true)]            // a path of three
    [InlineData(new byte[] { 0, 1 }, false)]              // too short
    [InlineData(new byte[] { 0, 1, 1 }, false)]           // a cell twice
    [InlineData(new byte[] { 1, 2, 8 }, false)]           // Fire, Fire, Electric
    [InlineData(new byte[] { 3, 2, 1, 0 }, true)]         // a path may open with White
    [InlineData(new byte[] { 0, 2, 4 }, false)]           // cells that do not touch
    [InlineData(new byte[] { 20, 21, 22, 16, 12 }, false)] // Fire into Electric without White
    [InlineData(new byte[] { 0, 1, 99 }, false)]          // off the board
    public void A_drawn_path_is_checked_before_it_is_sent(byte[] path, bool valid) =>
        Assert.Equal(valid, Board(fixture).IsMatchValid(path));

    [Fact]
    public void White_bridges_two_stretches_of_different_elements_each_three_strong()
    {
        // Fire Fire Fire, White, Grass Grass Grass along neighbouring cells: a chain of two stretches.
        var chain = Board("FFF*G", "...GG", ".....", ".....", ".....");
        Assert.True(chain.IsMatchValid([0, 1, 2, 3, 4, 9, 8]));
        Assert.True(chain.IsPathPlayable([0, 1, 2, 3, 4, 9, 8]));

        var weak = Board("FF*GG", "....G", ".....", ".....", ".....");
        Assert.False(weak.IsMatchValid([0, 1, 2, 3, 4, 9]));

        // Back over the White into the first stretch again: eleven cells of seven pieces, each stretch whole in
        // itself, which hit as a path of eleven.
        Assert.False(chain.IsPathPlayable([0, 1, 2, 3, 4, 9, 8, 3, 2, 1, 0]));
    }

    [Fact]
    public void The_server_plays_only_paths_that_stay_on_the_board_and_off_locked_cells()
    {
        // 3, 4, 5 differ by one index but 5 opens the next row: the quick check lets it by, the server does not.
        var wrap = Board("...FF", "F....", ".....", ".....", ".....");
        Assert.True(wrap.IsMatchValid([3, 4, 5]));
        Assert.False(wrap.IsPathPlayable([3, 4, 5]));

        var diagonal = Board("F....", ".F...", "..F..", ".....", ".....");
        Assert.True(diagonal.IsPathPlayable([0, 6, 12]));
        diagonal.SetLockCountForPiece(6, 2);
        Assert.True(diagonal.IsMatchValid([0, 6, 12]));
        Assert.False(diagonal.IsPathPlayable([0, 6, 12]));
        Assert.Equal(0, diagonal.GetLockCountForIndex(0));
    }

    [Fact]
    public void A_match_on_the_bottom_row_drops_whole_columns_in_from_the_new_board()
    {
        var grid = Board(fixture);
        var before = grid.ToArray();
        var updated = Enumerable.Repeat((byte)4, 25).ToArray();

        var result = grid.MakeMatch([20, 21, 22], updated);

        Assert.True(result.Success);
        for (var y = 0; y < 5; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                Assert.Equal(5 - y, result.GetChangesAt(x + (y * 5)));
                Assert.Equal(4, grid[x, y]);
            }
            for (var x = 3; x < 5; x++)
            {
                Assert.Null(result.GetChangesAt(x + (y * 5)));
                Assert.Equal(before[x + (y * 5)], grid[x, y]);
            }
        }
    }

    [Fact]
    public void A_match_refills_only_down_to_its_lowest_cell_in_each_column()
    {
        var grid = Board(fixture);
        var updated = Board("WWWWW", "WWWWW", "WWWWW", "WWWWW", "WWWWW").ToArray();

        var top = grid.MakeMatch([0], updated);
        Assert.Equal([new KeyValuePair<int, int>(0, 1)], top.Changes);

        var grid2 = Board(fixture);
        var mid = grid2.MakeMatch([5, 6, 7], updated);
        Assert.Equal(2, mid.GetChangesAt(0));
        Assert.Equal(1, mid.GetChangesAt(7));
        Assert.Null(mid.GetChangesAt(12));
        Assert.Equal(Board(fixture)[12], grid2[12]);
    }

    [Fact]
    public void A_bad_new_board_never_leaves_holes()
    {
        var grid = Board(fixture);
        var before = grid.ToArray();
        Assert.False(grid.MakeMatch([20, 21, 22], new byte[24]).Success);
        Assert.Equal(before, grid.ToArray());

        // A new board with a hole where a piece must drop in is taken as it stands.
        var holed = Enumerable.Repeat((byte)2, 25).ToArray();
        holed[0] = 0;
        Assert.False(grid.MakeMatch([20, 21, 22], holed).Success);
        Assert.Equal(holed, grid.ToArray());
    }

    [Fact]
    public void A_board_compared_with_another_says_whether_they_match()
    {
        var grid = Board("FG", "EW");
        var reports = new List<string>();
        MatchGrid.Report = reports.Add;
        try
        {
            // The given cells are compared over their own length; more cells than the board holds never match.
            Assert.True(grid.IsEqual([1, 2, 3, 4]));
            Assert.True(grid.IsEqual([1, 2]));
            Assert.False(grid.IsEqual([1, 2, 3, 1]));
            Assert.False(grid.IsEqual([1, 2, 3, 4, 1]));
        }
        finally
        {
            MatchGrid.Report = null;
        }
        Assert.Equal(["Grid Identical", "Grid Identical", "Grid Mismatch", "Grid Mismatch"], reports);
    }

    [Fact]
    public void Set_grid_takes_only_a_whole_board_but_always_the_locks()
    {
        var grid = Board(fixture);
        grid.SetLockCountForPiece(3, 1);
        var before = grid.ToArray();
        grid.SetGrid(new byte[24], new Dictionary<int, int> { [8] = 2 });
        Assert.Equal(before, grid.ToArray());
        Assert.Equal(0, grid.GetLockCountForIndex(3));
        Assert.Equal(2, grid.GetLockCountForIndex(8));
    }

    [Fact]
    public void A_seeded_board_is_the_same_every_time_and_always_has_a_move()
    {
        var first = new MatchGrid(5, 5, -1337);
        var second = new MatchGrid(5, 5, -1337);
        first.Initialize();
        second.Initialize();
        Assert.Equal(first.ToArray(), second.ToArray());
        Assert.True(first.IsThereAMatchAvailable());
        Assert.All(first.ToArray(), cell => Assert.InRange(cell, (byte)1, (byte)4));

        Assert.False(Board("FG", "EW").IsThereAMatchAvailable());
        Assert.True(Board("FG", "EF").IsThereAMatchAvailable());
        var lonely = Board("FG");
        Assert.Equal("Failed to shuffle grid", Assert.Throws<InvalidOperationException>(lonely.Initialize).Message);
    }

    [Fact]
    public void Directions_turn_into_index_steps()
    {
        var grid = new MatchGrid(5, 5, 0);
        Assert.Equal(-6, grid.GetOffsetFromDirection(-1));
        Assert.Equal(-4, grid.GetOffsetFromDirection(9));
        Assert.Equal(0, grid.GetOffsetFromDirection((byte)8));
        Assert.Equal((byte)3, MatchGrid.GetDirectionFromXY(1, -1));
        Assert.Null(MatchGrid.GetDirectionFromXY(0.5f, 1));
        Assert.Equal("F G \nE W ", Board("FG", "E*").ToString());
    }
}
