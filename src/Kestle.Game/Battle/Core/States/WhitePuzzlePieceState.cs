using AppContext = Kestle.Game.App.Startup.AppContext;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Battle.Core.States;

/// <summary>
/// A white piece is to be placed: the board shakes and the first coloured piece the player touches is where it goes.
/// One placement is sent per visit.
/// </summary>
public sealed class WhitePuzzlePieceState : BasePetBattleMachineState
{
    /// <summary>What the turn banner tells the child who is to place its milky jelly.</summary>
    public const string PlaceJellyText = "Place Milky Jelly";

    /// <summary>What the turn banner says while the other side places its milky jelly.</summary>
    public const string PlacingJellyText = "Placing Milky Jelly";

    public override void OnEnterState(PetBattleMachineStates lastState)
    {
        MatchItemView.OnSelectionStatusChanged -= OnGridSelectionUpdate;
        if (Manager is not { } manager) return;
        var mine = manager.IsMyTurn;
        if (mine) MatchItemView.OnSelectionStatusChanged += OnGridSelectionUpdate;
        AppContext.HideLoader();
        manager.SubmittedMatchOperation = null;
        manager.GridView.CanSelectCells = mine;
        manager.GridView.TakesClicks = mine;
        manager.GridView.Shake(true);
        // The turn's clock runs on the server while the child chooses: between children the prompt carries the seconds
        // left, or a slow placement lost the turn with no seconds shown.
        var seconds = mine && manager.IsMultiplayer && manager.BattleManager is { } mirror ? mirror.Timer : -1;
        EventTerminal.Dispatch(new TurnStarted(manager.TurnOwner, manager.PlayersWhoTurnItIs?.PlayerName, mine ? PlaceJellyText : PlacingJellyText,
            false, mine, seconds, manager.TurnOwner == manager.MyPlayer?.ID.ToString()));
        manager.GridView.PointArrowsToBoard(true);
    }

    public override void OnExitState(PetBattleMachineStates nextState)
    {
        MatchItemView.OnSelectionStatusChanged -= OnGridSelectionUpdate;
        if (Manager is not { } manager) return;
        manager.GameplayUI?.HideTurn();
        manager.GameplayUI?.HidePieceLocked();
        manager.GridView.TakesClicks = false;
        manager.GridView.DeselectAllCells(false);
        manager.GridView.Shake(false);
        manager.GridView.PointArrowsToBoard(false);
    }

    public static void OnGridSelectionUpdate(MatchItemView piece)
    {
        MatchItemView.OnSelectionStatusChanged -= OnGridSelectionUpdate;
        if (Manager is not { } manager) return;
        var view = manager.GridView;
        view.CanSelectCells = false;
        if (piece.Element is not (PetElement.White or PetElement.None))
        {
            var selection = view.GetSelection();
            if (selection.Count == 0)
            {
                view.CanSelectCells = true;
                MatchItemView.OnSelectionStatusChanged += OnGridSelectionUpdate;
            }
            else
            {
                manager.BattleManager?.AskToPlaceWhitePuzzlePiece(selection[0]);
            }
            view.DeselectAllCells(false);
            return;
        }

        view.DeselectAllCells(false);
        view.CanSelectCells = true;
        MatchItemView.OnSelectionStatusChanged += OnGridSelectionUpdate;
    }
}
