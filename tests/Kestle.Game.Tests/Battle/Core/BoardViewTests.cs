using Kestle.Game.Battle;
using Kestle.Game.Battle.Core;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Core;

[Collection(GameStatics.Name)]
public sealed class BoardViewTests : SceneTest
{
    // Each case: the board, the cells the held pointer passes over frame by frame, and the path it leaves.
    public static TheoryData<string, int[], int[]> Drags => new()
    {
        // A straight run of one colour, then a diagonal step.
        { "FFFGG WWFGG EEEFW WWWWW GGGGG", [0, 1, 7], [0, 1, 7] },
        // A piece of the colour two cells away: the end's free neighbour one direction clockwise of the pointer's
        // (pointing right, down-right: 6) joins in its place.
        { "GFGGG GGFGG EEEFW WWWWW GGGGG", [0, 2], [0, 6] },
        // Neither neighbour fits (down-right, 7, is Fire; up-right is off the board): nothing joins.
        { "FGFGG WWFGG EEEFW WWWWW GGGGG", [1, 1, 2], [1] },
        // The piece in the pointer's own direction (1) is never tried, though it would fit.
        { "FFGGG WWFGG EEEFW WWWWW GGGGG", [0, 2], [0] },
        // Pointing down at 10: down-left wraps to the row's far end, which is no neighbour, and down-right is Water.
        { "FGGGG WWGGG FEEFW WWWWW GGGGG", [0, 10], [0] },
        // A white piece joins two colours, each next to it.
        { "F*WGG EGEGG EEEFW WWWWW GGGGG", [0, 1, 2], [0, 1, 2] },
        // Back over the path unwinds it one piece a frame, down to the piece under the pointer.
        { "FFFFG WWGGG EEEFW WWWWW GGGGG", [0, 1, 2, 3, 1, 1, 1, 1], [0, 1] },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_held_pointer_draws_a_path_of_neighbouring_pieces_of_one_colour(string cells, int[] over, int[] path)
    {
        var board = Board(Cells(cells));

        foreach (var cell in over) Drag(board, cell);

        Assert.Equal(path, board.GetSelection().Select(cell => (int)cell));
    }

    // Each case: the board, where the pointer is frame by frame (a cell in brackets not held), and the path it leaves.
    public static TheoryData<string, string, int[]> Strokes => new()
    {
        // Straight over three pieces with the middle one crossed between two frames, as a quick finger or a slow
        // machine's long frame does: the path held the first piece alone, and the release sent nothing.
        { "FFFGG WWFGG EEEFW WWWWW GGGGG", "0 2", [0, 1, 2] },
        // Bent: along the row, then down, each stretch in one frame.
        { "FFFGG WWFGG EEEFW WWWWW GGGGG", "0 2 7", [0, 1, 2, 7] },
        // A stretch crosses only what it passes over: from 0 straight down to 10 it meets the Water between.
        { "FFFGG WWFGG FEEFW WWWWW GGGGG", "0 10", [0] },
        // A press starts where the finger lands, not where the pointer rested before it.
        { "FFFGG WWFGG EEEFW WWWWW GGGGG", "(0) 2", [2] },
        // Back over the path in one frame unwinds it to where the finger is.
        { "FFFFG WWGGG EEEFW WWWWW GGGGG", "0 3 0", [0] },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_held_pointer_draws_every_piece_it_crosses_between_two_frames(string cells, string frames, int[] path)
    {
        var board = Board(Cells(cells));

        foreach (var frame in frames.Split(' '))
        {
            var held = !frame.StartsWith('(');
            var at = board.GetPosition(int.Parse(frame.Trim('(', ')'), System.Globalization.CultureInfo.InvariantCulture));
            board.TrackStroke(at, held);
        }

        Assert.Equal(path, board.GetSelection().Select(cell => (int)cell));
    }

    [Fact]
    public void A_path_neither_starts_on_nor_is_led_onto_a_locked_piece()
    {
        var board = Board(Cells("FFFGG FWFGG EEEFW WWWWW GGGGG"), new Dictionary<int, int> { [0] = 2, [6] = 1 });

        Drag(board, 0);
        Assert.Empty(board.GetSelection());

        // From 1, the pointer on 10 points down-left: left (0) is Fire but locked, and down (6) is locked too.
        Drag(board, 1);
        Drag(board, 10);
        Assert.Equal([1], board.GetSelection().Select(cell => (int)cell));
    }

    [Fact]
    public void A_path_that_starts_on_a_white_piece_counts_it_under_the_colour_the_last_path_ended_on()
    {
        var board = Board(Cells("W*GGG FWFGG EEEFW WWWWW GGGGG"));
        var counts = new List<(PetElement, int)>();
        MatchGridView.OnElementCountChange += (element, count) => counts.Add((element, count));

        Drag(board, 0);
        board.DeselectAllCells(false);
        Drag(board, 1);

        Assert.Equal([(PetElement.Water, 1), (PetElement.Water, 1)], counts);
    }

    // Each case: the cells a match empties; the server's board after it is all Grass.
    public static TheoryData<int[]> Matches => new() { new[] { 20 }, new[] { 0 }, new[] { 15, 20 }, new[] { 2, 7, 13 }, new[] { 4, 9, 14, 19, 24 } };

    [Theory]
    [MemberData(nameof(Matches))]
    public void After_a_match_each_new_piece_starts_its_drop_rows_above_its_cell_and_falls_into_it(int[] path)
    {
        var board = Board(Cells("FFFFF WWWWW EEEEE FFFFF WWWWW"));
        var after = Enumerable.Repeat((byte)PetElement.Grass, 25).ToArray();
        var result = board.MakeMatch([.. path.Select(cell => (byte)cell)], after, []);

        Assert.True(result.Success);
        for (var cell = 0; cell < 25; cell++)
        {
            var raised = board[cell].Transform.LocalPosition.Y - board.GetPosition(cell).Y;
            Assert.Equal(result.GetChangesAt(cell) ?? 0, raised, 3);
            Assert.Equal((PetElement)board.Grid![cell], board[cell].Element);
        }
        EngineFrames.Run(400);
        for (var cell = 0; cell < 25; cell++)
        {
            Assert.True(board[cell].IsResting, $"cell {cell} still moves");
            Assert.Equal(board.GetPosition(cell).Y, board[cell].Transform.LocalPosition.Y, 3);
        }
    }

    // The device's board held a cell below the path otherwise than the server: the match dropped only the columns it
    // emptied, so that cell stayed the device's on this screen alone. After a match the board is the server's whole.
    [Fact]
    public void After_a_match_the_board_is_the_servers_whole_also_below_the_path()
    {
        var board = Board(Cells("FFFFF WWWWW EEEEE FFFFF WWWWW"));
        var after = Cells("GGGFF WWWWW EEEEE FFFFF WWWWW");
        after[22] = (byte)PetElement.Grass;
        board.MakeMatch([0, 1, 2], after, []);

        Assert.Equal(after, board.Grid!.ToArray());
        Assert.Equal(PetElement.Grass, board[22].Element);
    }

    private static void Drag(MatchGridView board, int cell)
    {
        var at = board.GetPosition(cell);
        board.TrackPointer(at.X, at.Y, pressed: true);
    }

    // The battle scene's board with its pieces resting on the given cells, rows top first.
    private static MatchGridView Board(byte[] cells, Dictionary<int, int>? locks = null) => BattleTestArena.Board(cells, locks);

    // F Fire, G Grass, E Electric, W Water, * White; spaces are ignored.
    private static byte[] Cells(string rows) => [.. rows.Where(c => c != ' ').Select(c => c switch
    {
        'F' => (byte)PetElement.Fire,
        'G' => (byte)PetElement.Grass,
        'E' => (byte)PetElement.Electric,
        'W' => (byte)PetElement.Water,
        _ => (byte)PetElement.White,
    })];
}
