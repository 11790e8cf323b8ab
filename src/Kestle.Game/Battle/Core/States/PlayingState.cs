using Kestle.Game.App.Startup;
using AppContext = Kestle.Game.App.Startup.AppContext;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Core.States;

/// <summary>
/// The player's turn on the board: a path drawn and released is checked here and sent; the board only changes when
/// the server's new board arrives. One path is pending at a time, until the server answers it.
/// </summary>
internal sealed class PlayingState : BasePetBattleMachineState
{
    private bool lastPointerPressed;

    public override void OnEnterState(PetBattleMachineStates lastState)
    {
        MatchItemView.OnSelectionStatusChanged -= OnGridSelectionUpdate;
        MatchItemView.OnSelectionStatusChanged += OnGridSelectionUpdate;
        AppContext.HideLoader();
        if (Manager is not { } manager) return;
        manager.SubmittedMatchOperation = null;
        manager.GameplayUI?.ShowMoveOnItsWay(false);
        manager.GameplayUI?.HideWaitForAttack();
        manager.GridView.CanSelectCells = manager.IsMyTurn && manager.BattleManager is not { JellyOffered: true };
        if (manager.TargetedPet == null) Machine?.SetState(PetBattleMachineStates.Waiting);
        manager.ArcadeGameMachineController?.SetState(ArcadeGameMachineStates.Playing);
    }

    public override void Update()
    {
        // The jelly's offer can arrive after the turn opened the board: the board closes until the jelly is placed,
        // and a path begun in that moment goes, as the server would refuse it.
        if (Manager is { BattleManager.JellyOffered: true, GridView: { CanSelectCells: true } view })
        {
            view.CanSelectCells = false;
            view.DeselectAllCells(false);
        }
        var pressed = AppManagerProvider.ControlsManager?.IsPointerPressed ?? false;
        if (pressed == lastPointerPressed) return;
        lastPointerPressed = pressed;
        if (pressed) return;
        OnReleased();
    }

    /// <summary>The pointer was let go: the path drawn is sent, or cleared when it may not be.</summary>
    public static void OnReleased()
    {
        // A tap away from the board, on the pause button for one, draws no path and sends nothing; nor does a path
        // let go while the board is not the player's to play, as during a question.
        if (Manager is not { } manager || manager.PPBStateMachineController?.CurrentState != PetBattleMachineStates.Playing) return;
        var metLock = manager.GridView.TakePressMetLock();
        var open = manager.IsMyTurn && manager.SubmittedMatchOperation == null && manager.BattleManager is not { JellyOffered: true };
        if (manager.GridView.GetSelection().Count == 0)
        {
            // A press that came down only on grey locked pieces lit nothing: it says the piece is locked, where it
            // went with no word.
            if (metLock && open) manager.GameplayUI?.TellPieceLocked();
            return;
        }
        if (manager.BattleManager is { JellyOffered: true })
        {
            manager.GridView.DeselectAllCells(false);
            return;
        }
        if (manager.IsMyTurn && manager.SubmittedMatchOperation == null && !AskToMakeMatch(manager.GridView.GetSelection()))
        {
            // A path the board does not take says why, rather than going with no word: one that ran over a locked
            // piece, which the path leaves out, that the piece is locked; any other what a path needs.
            manager.GridView.DeselectAllCells(false);
            if (metLock) manager.GameplayUI?.TellPieceLocked();
            else manager.GameplayUI?.TellPathRefused();
        }
        // The board stays the child's to draw on while a sent path plays out, but nothing more is sent until the next
        // turn: the sign that the path is on its way says why this one does nothing.
        else if (manager.IsMyTurn && manager.SubmittedMatchOperation is { } sent && !sent.Selection.SequenceEqual(manager.GridView.GetSelection()))
        {
            manager.GameplayUI?.NudgeBoardClosed();
        }
    }

    public override void OnExitState(PetBattleMachineStates nextState)
    {
        MatchItemView.OnSelectionStatusChanged -= OnGridSelectionUpdate;
        if (Manager is not { } manager) return;
        manager.GridView.CanSelectCells = false;
        manager.GridView.DeselectAllCells(true);
    }

    /// <summary>Checks a released path and sends it; false when it is not the player's turn or the path is not valid.</summary>
    public static bool AskToMakeMatch(IReadOnlyList<byte> selection)
    {
        if (Manager is not { } manager || !manager.IsMyTurn)
        {
            Log.Warning("Attempted to make a match when it wasn't our turn");
            return false;
        }

        if (manager.BattleManager?.Grid is not { } grid || !grid.IsMatchValid(selection))
        {
            Log.Warning("Unable to make match because the selection doesnt make a valid result");
            return false;
        }

        MatchItemView.OnSelectionStatusChanged -= OnGridSelectionUpdate;
        var path = selection.ToArray();
        manager.PlayerPet = manager.GetPetOf(manager.MyPlayer, (PetElement)grid[path[0]]);
        if (manager.PlayerPet is { } pet && TalentOf(path.Length) is { } talent) pet.AddBuff(new Buff(talent));

        manager.SubmittedMatchOperation = new MatchOperation(path, grid.ToArray(), []);
        manager.BattleManager.AskToMakeMatch(path, manager.TargetedPet?.ID.ToString());
        manager.GameplayUI?.ShowMoveOnItsWay(true);
        Log.Info("Match was validated locally and was submitted to the server");
        return true;
    }

    /// <summary>
    /// The server refused the pending path: it is cleared with the drawn path, so the player may draw again this turn,
    /// and the sign of a path not taken says so. Left pending, it would hold every later release back until the next turn.
    /// </summary>
    public static void RejectedMatch(PetBattleMachineController? machine)
    {
        if (Manager is not { } manager || machine?.CurrentState != PetBattleMachineStates.Playing) return;
        manager.SubmittedMatchOperation = null;
        manager.PlayerPet = null;
        manager.GameplayUI?.ShowMoveOnItsWay(false);
        manager.GameplayUI?.BringTurnWordsBack();
        manager.GameplayUI?.TellPathRefused();
        manager.GridView.DeselectAllCells(false);
        MatchItemView.OnSelectionStatusChanged -= OnGridSelectionUpdate;
        MatchItemView.OnSelectionStatusChanged += OnGridSelectionUpdate;
    }

    /// <summary>The talent a path of this length plays on its pet: one of five cells, or of eight; none for any other.</summary>
    public static string? TalentOf(int length) => length switch { 5 => "talent-5", 8 => "talent-8", _ => null };

    /// <summary>While a path is drawn, the player's pet of its element shows it takes part for as long as it is in the path.</summary>
    public static void OnGridSelectionUpdate(MatchItemView piece)
    {
        if (piece.Element is PetElement.None or PetElement.White || Manager is not { } manager) return;
        var drawn = manager.GridView.GetElementCount(piece.Element) > 0;
        if (manager.GetPetOf(manager.MyPlayer, piece.Element) is not { } pet) return;
        if (drawn) pet.AddBuff(new Buff("match-grow"));
        else pet.RemoveBuff("match-grow");
    }
}
