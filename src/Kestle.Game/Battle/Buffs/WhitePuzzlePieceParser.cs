using Kestle.Battle.Rules;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;

namespace Kestle.Game.Battle.Buffs;

/// <summary>Finds the cell the rules made white while the board view still shows it in another colour.</summary>
public sealed class WhitePuzzlePieceParser : BuffDataParser<UPDATE_BOARD?, GridData>
{
    public override void Parse(BuffVisualDriver driver, UPDATE_BOARD? message)
    {
        var manager = PetBattleInGameManager.Instance;
        driver.AddData(HitsOf(manager?.BattleManager?.Grid, manager?.GridView));
    }

    /// <summary>The first white cell of the rules' grid that the view shows otherwise; none when there is none.</summary>
    public static List<GridData> HitsOf(MatchGrid? grid, MatchGridView? board)
    {
        var hits = new List<GridData>();
        if (grid is null || board is null) return hits;
        for (var i = 0; i < grid.Length; i++)
        {
            if ((PetElement)grid[i] != PetElement.White || board.GetCellAt(i) is not { } piece || piece.Element == PetElement.White) continue;
            hits.Add(new GridData(piece, new UpdatedBoard(PetElement.White, 0), 0, false, false));
            break;
        }
        return hits;
    }

    public override void Validate(GridData data, PetObject petObject) => PetBattleInGameManager.Instance?.GridView.ValidateWithInternalGrid();
}
