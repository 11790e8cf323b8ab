using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;

namespace Kestle.Game.Battle.Buffs;

/// <summary>Makes one hit of every locked cell of a board update, in the update's order, with its element and lock count.</summary>
public sealed class LockedIndicesParser : BuffDataParser<UPDATE_BOARD?, GridData>
{
    public override void Parse(BuffVisualDriver driver, UPDATE_BOARD? message) =>
        driver.AddData(HitsOf(message, PetBattleInGameManager.Instance?.GridView));

    /// <summary>The hits of the update's locked cells that the board view shows; none without an update.</summary>
    public static List<GridData> HitsOf(UPDATE_BOARD? message, MatchGridView? board)
    {
        var hits = new List<GridData>();
        if (message?.locked_index is not { } locked || board is null) return hits;
        foreach (var (index, count) in locked)
        {
            if (board.GetCellAt(index) is not { } piece) continue;
            var element = message.board is { } cells && index >= 0 && index < cells.Length ? (PetElement)cells[index] : PetElement.None;
            hits.Add(new GridData(piece, new UpdatedBoard(element, count), 0, false, false));
        }
        return hits;
    }

    public override void Validate(GridData data, PetObject petObject) => PetBattleInGameManager.Instance?.GridView.ValidateWithInternalGrid();
}
