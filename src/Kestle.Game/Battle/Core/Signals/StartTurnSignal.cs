using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Battle.Core.States;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Battle.Core.Signals;

/// <summary>A turn begins: the turn goes to its owner, the player's pets are put back at rest, and a target is chosen.</summary>
[PetBattleSignalsInfo(typeof(START_TURN))]
public struct StartTurnSignal : IPetBattleSignal
{
    public string? turn;
    public int timer;

    public void Init(INetworkMessage message) => (turn, timer) = (START_TURN)message;

    public readonly async Task Execute(PetBattleInGameManager? manager, CancellationToken token)
    {
        if (manager == null) return;
        // The child's own question still stands as the turn goes on: the server's time for it ran out before an
        // answer came, and the question goes with the turn.
        var unanswered = manager.PPBStateMachineController?.CurrentState == PetBattleMachineStates.AnsweringQuestion;
        manager.HideLoadingCover();
        manager.SetTurnAuthorityTo(new(turn));
        manager.LateAnswerTurn = unanswered && !manager.IsMyTurn ? turn : null;
        // A new turn starts with no path on the board: what the last path called on the pets goes.
        manager.PutPathAway(token);
        manager.ClearPlayerAttackingPet();
        if (!manager.IsTurnSelected && !await manager.SpinWheel(token)) return;
        manager.IsTurnSelected = true;
        // Once both sides stand, the turn waits until the arena names its owner.
        await Wait.UntilAsync(() => !manager.AreSidesPlaced || manager.PlayersWhoTurnItIs != null, token);
        TurnSignals.Begin(manager);
    }
}

/// <summary>The server set turn, sides and board anew: no pets are put back and nothing is waited for.</summary>
[PetBattleSignalsInfo(typeof(RESET_STATE))]
public struct ResetStateSignal : IPetBattleSignal
{
    public string? turn;
    public Dictionary<string, UpdatedGamePlayer>? players;
    public byte[]? board;
    public Dictionary<int, int>? locked_index;

    public void Init(INetworkMessage message) => (turn, players, board, locked_index) = (RESET_STATE)message;

    public readonly async Task Execute(PetBattleInGameManager? manager, CancellationToken token)
    {
        if (manager == null) return;
        // A watcher is shown no board: its mirror takes the board, and its hidden view has none to set.
        if (board != null && !manager.IsSpectating) manager.GridView.UpdateGrid(board, locked_index);
        await manager.UpdatePlayerAndPets(players);
        manager.HideLoadingCover();
        manager.SetTurnAuthorityTo(new(turn));
        manager.ClearPlayerAttackingPet();
        TurnSignals.Begin(manager);
    }
}

/// <summary>A question break of a locked board: the owner of the turn answers, the other side waits.</summary>
[PetBattleSignalsInfo(typeof(QUESTION_ANSWER))]
public struct StartQASignal : IPetBattleSignal
{
    public string? userId;
    public string? turn;
    public int timer;

    public void Init(INetworkMessage message) => (userId, turn, timer) = (QUESTION_ANSWER)message;

    public readonly async Task Execute(PetBattleInGameManager? manager, CancellationToken token)
    {
        if (manager == null) return;
        var mine = manager.IsMyTurn;
        TurnSignals.Announce(manager, isMatch: false);
        if (mine) PauseMenuUI.AskToClose();
        if (!await Wait.TryNextFrameAsync(token)) return;
        manager.PPBStateMachineController?.SetState(mine ? PetBattleMachineStates.AnsweringQuestion : PetBattleMachineStates.Waiting);
        if (mine) PauseMenuUI.RefreshButton();
        manager.GridView.UpdateLockElements(manager.GetLockedElementsForBoard());
    }
}

/// <summary>The last steps of every turn's start, shared by the turn and the reset.</summary>
internal static class TurnSignals
{
    /// <summary>What the turn banner says on the child's own turn against the computer, which runs on no clock.</summary>
    public const string YourTurnText = "Your turn!";

    public static void Begin(PetBattleInGameManager manager)
    {
        var mine = manager.IsMyTurn;
        // The path sent last turn has played out: the sign that it was on its way goes with the turn.
        manager.GameplayUI?.ShowMoveOnItsWay(false);
        Announce(manager, isMatch: true);
        manager.ShowEmoteButtons(true);
        manager.SelectRandomEnemyPet();
        manager.PPBStateMachineController?.SetState(mine ? PetBattleMachineStates.Playing : PetBattleMachineStates.Waiting);
        manager.GridView.UpdateLockElements(manager.GetLockedElementsForBoard());
    }

    /// <summary>
    /// The turn banner names whose turn starts. Between children it counts the server's seconds down. Against the
    /// computer it names the keeper while the keeper moves, so that a child who drags then is not left wondering, and
    /// names the child on its own turn, with no seconds: there the child takes all the time it wants.
    /// </summary>
    public static void Announce(PetBattleInGameManager manager, bool isMatch)
    {
        if (manager.BattleManager is not { } mirror) return;
        var mine = manager.IsMyTurn;
        var name = manager.PlayersWhoTurnItIs?.PlayerName;
        // A turn that starts with the milky jelly offered opens the board only once the jelly is down: it asks for the
        // jelly, in the words of the jelly's own placing, rather than for a path the board will not take yet.
        var jelly = isMatch && mine && mirror.JellyOffered;
        if (mirror.IsMultiplayer)
        {
            if (manager.PetBattleGame is { IsNamedAhead: true }) return;
            // An answer the server refused as too late did nothing: the rest of that turn's banner says why.
            var said = jelly ? WhitePuzzlePieceState.PlaceJellyText
                : !mine && manager.LateAnswerTurn is { } late && late == manager.TurnOwner ? GameplayUI.AnswerTooLateText : "";
            EventTerminal.Dispatch(new TurnStarted(manager.TurnOwner, name, said, isMatch && !jelly, mine, mirror.Timer, manager.IsTurnOwnerOnLeft));
        }
        else if (mirror.Mode == PetBattleMode.SinglePlayer)
        {
            var said = !mine ? "" : jelly ? WhitePuzzlePieceState.PlaceJellyText : isMatch ? YourTurnText : GameplayUI.AnsweringQuestionText;
            EventTerminal.Dispatch(new TurnStarted(manager.TurnOwner, name, said, isMatch && !jelly, mine, -1, manager.IsTurnOwnerOnLeft));
        }
    }
}
