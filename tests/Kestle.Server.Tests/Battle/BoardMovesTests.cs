/*
 * Checks how BoardMoves searches and plays a MatchGrid: falling pieces, the longest path, and
 * repeatable play from a seed. PlayPath changes the grid in place, so the longer tests record each
 * board as text after a move and compare the lists. The last test plays the same seeds alone and
 * then on eight threads, where any state shared between grids would show as a difference.
 */
using Kestle.Battle.Rules;

namespace Kestle.Server.Tests.Battle;

public sealed class BoardMovesTests
{
    [Fact]
    public void Pieces_above_a_played_path_fall_and_new_ones_fill_the_top()
    {
        var grid = MatchGridTests.Board(
            "GEWGE",
            "WGEWG",
            "FFFEW",
            "EWGGE",
            "GEWEG");

        // Cells are numbered row by row, x + 5 * y, so 10, 11 and 12 are the three F pieces of the
        // third row. In column 0 the G above ends at row 1 as 2 and the W at row 2 as 4.
        BoardMoves.PlayPath(grid, [10, 11, 12]);

        // The two pieces above each emptied cell are one row lower; the top row is new.
        Assert.Equal(2, grid[0, 1]);
        Assert.Equal(4, grid[0, 2]);
        Assert.Equal(3, grid[1, 1]);
        Assert.Equal(2, grid[1, 2]);
        Assert.Equal(4, grid[2, 1]);
        Assert.Equal(3, grid[2, 2]);
        Assert.All(Enumerable.Range(0, 5), x => Assert.InRange(grid[x, 0], (byte)1, (byte)4));
        // Columns the path missed and the rows below it stay as they were.
        Assert.Equal(3, grid[3, 2]);
        Assert.Equal(3, grid[0, 3]);
    }

    [Fact]
    public void The_computer_finds_the_longest_path_and_every_path_it_finds_is_playable()
    {
        var grid = MatchGridTests.Board(
            "FFGGE",
            "WF*GE",
            "WWFEG",
            "GEWEG",
            "EGWWG");

        var longest = BoardMoves.LongestPath(grid, 8);

        // Steps may be diagonal: the six G pieces run through cells 2, 3, 8, 14, 19 and 24, and
        // the star in cell 7 joins at cell 2.
        Assert.NotNull(longest);
        Assert.Equal(7, longest.Length); // six Grass pieces down the right side and the White beside them
        Assert.All(BoardMoves.FindPaths(grid, 8), path => Assert.True(grid.IsPathPlayable(path)));
        // Two W pieces touch here and so do two F pieces, but no three connect; a pair is no path,
        // so the answer is null.
        Assert.Null(BoardMoves.LongestPath(MatchGridTests.Board("FGE", "EWF", "GFW"), 8));
    }

    [Fact]
    public void A_seeded_battle_replays_move_for_move_and_never_runs_out_of_moves()
    {
        static List<string> Play(int seed)
        {
            var grid = new MatchGrid(5, 5, seed);
            grid.Initialize();
            var boards = new List<string>();
            for (var move = 0; move < 60; move++)
            {
                var path = BoardMoves.LongestPath(grid, 6);
                Assert.NotNull(path);
                BoardMoves.PlayPath(grid, path);
                boards.Add(grid.ToString());
            }
            return boards;
        }

        Assert.Equal(Play(-1337), Play(-1337));
        Assert.NotEqual(Play(-1337), Play(42));
    }

    // The server sets up and plays the boards of its battles on whatever threads their requests come on; a board
    // searched or written out while another battle's is must come out as it does alone.
    [Fact]
    public void Boards_of_many_battles_played_at_once_each_play_as_the_same_board_played_alone()
    {
        static List<string> Play(int seed)
        {
            var grid = new MatchGrid(5, 5, seed);
            var boards = new List<string>();
            for (var move = 0; move < 40; move++)
            {
                grid.Initialize();
                boards.Add(grid.ToString() + grid.IsThereAMatchAvailable());
                BoardMoves.PlayPath(grid, BoardMoves.LongestPath(grid, 6)!);
                boards.Add(grid.ToString());
                grid.SetGrid(new byte[grid.Length], null);
            }
            return boards;
        }

        var seeds = Enumerable.Range(1, 64).ToArray();
        var alone = seeds.ToDictionary(seed => seed, Play);
        // The count must equal the number of threads, or those waiting would not be released.
        var start = new Barrier(8);
        var atOnce = new Dictionary<int, List<string>>[8];
        var failures = new Exception?[8];
        var threads = Enumerable.Range(0, 8).Select(lane => new Thread(() =>
        {
            atOnce[lane] = [];
            start.SignalAndWait();
            try
            {
                // Rounds 0 and 1 give a lane its own eight seeds; rounds 2 and 3 give every lane
                // all 64, so the same seeds are played on several threads.
                for (var round = 0; round < 4; round++)
                    foreach (var seed in seeds.Where(seed => seed % 8 == lane || round > 1))
                        atOnce[lane][seed] = Play(seed);
            }
            catch (Exception failure)
            {
                // An exception leaving a raw thread would end the process, so it is kept for the
                // assertion after the joins.
                failures[lane] = failure;
            }
        })).ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());

        Assert.Empty(failures.OfType<Exception>());
        Assert.All(atOnce.SelectMany(lane => lane), played => Assert.Equal(alone[played.Key], played.Value));
    }
}
