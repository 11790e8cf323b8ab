/*
 * Checks how a board update, a locking step and the rules' grid reach the battle's own board view.
 * The constructor lays a fresh board of 25 Fire pieces for each test, so locks set in one test do
 * not show in another. A hit carries the view's piece and not its number, so Index turns the piece
 * back into a cell number before the tests compare.
 */
using Kestle.Battle.Rules;
using Kestle.Engine.Diagnostics;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Buffs;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Tests.Foundation;
using static Kestle.Game.Tests.Battle.Buffs.BuffFixtures;

namespace Kestle.Game.Tests.Battle.Buffs;

/// <summary>Hits on the battle's own board: the cells a board update locks and the milky piece the rules placed.</summary>
[Collection(GameStatics.Name)]
public sealed class BoardHitsTests : SceneTest
{
    private readonly MatchGridView board;

    public BoardHitsTests()
    {
        board = Board();
    }

    [Fact]
    public void A_board_update_s_locked_cells_become_hits_in_its_order_and_a_cell_off_the_board_is_left_out()
    {
        // The board's cells run from 0 to 24, so 25 is the first number past its end and gives no
        // hit. 12 stands before 4 to show that the hits are not sorted. The update's cells are
        // Grass while the board shows Fire, so the Grass in the hits can come from the update
        // alone.
        var update = new UPDATE_BOARD(Cells(PetElement.Grass), [], new Dictionary<int, int> { [12] = 3, [25] = 2, [4] = 1 }, false, false, 0);

        var hits = LockedIndicesParser.HitsOf(update, board);

        Assert.Equal([(12, 3), (4, 1)], hits.Select(hit => (Index(hit.TargetObject), hit.UpdatedData.LockValue)));
        Assert.All(hits, hit => Assert.Equal(PetElement.Grass, hit.UpdatedData.Element));
        Assert.Empty(LockedIndicesParser.HitsOf(null, board));
    }

    [Fact]
    public async Task Each_locked_cell_takes_its_lock_in_turn_and_one_the_board_lacks_is_reported_while_the_rest_still_lock()
    {
        var step = new UpdateLockedPiecesOnGrid { _waitToEnd = true, _matchGridView = board, _explosionObject = new Engine.Objects.SceneObject("Blast") };
        var driver = Driver<BuffVisualDriver>(step);
        await driver.Initialize(new Buff("attack"), Pet("locker"), CancellationToken.None);

        // The bad cell stands between two good ones: 7 gets its lock only if the error for -1 does
        // not end the loop.
        await step.UpdateBoardWithLockedIndices(new Dictionary<int, int> { [3] = 2, [-1] = 1, [7] = 1 }, CancellationToken.None);

        Assert.Equal((2, 1), (board.GetCellAt(3)!.LockedCounter, board.GetCellAt(7)!.LockedCounter));
        Assert.Contains(Log.Lines.Of(LogType.Error), line => line.Text.Contains("no cell -1", StringComparison.Ordinal));
    }

    [Fact]
    public void The_milky_piece_is_the_first_white_cell_of_the_rules_that_the_board_still_shows_in_its_colour()
    {
        var rules = new MatchGrid(5, 5, 1);
        var cells = Cells(PetElement.Fire);
        // The rules hold White at 6 and 9 where the board still shows Fire; the lower cell, 6,
        // gives the one hit.
        cells[6] = cells[9] = (byte)PetElement.White;
        rules.SetGrid(cells, []);

        var hit = Assert.Single(WhitePuzzlePieceParser.HitsOf(rules, board));

        Assert.Equal((6, PetElement.White), (Index(hit.TargetObject), hit.UpdatedData.Element));
    }

    /// <summary>
    /// First throws when the piece is none of the board's, so a hit on some other object fails the
    /// test.
    /// </summary>
    private int Index(MatchItemView piece) => Enumerable.Range(0, board.Count).First(i => ReferenceEquals(board.GetCellAt(i), piece));

    private static byte[] Cells(PetElement element) => Enumerable.Repeat((byte)element, 25).ToArray();

    private static MatchGridView Board() => BattleTestArena.Board(Cells(PetElement.Fire));
}
