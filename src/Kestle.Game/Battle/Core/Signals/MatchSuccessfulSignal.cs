using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.States;

namespace Kestle.Game.Battle.Core.Signals;

/// <summary>
/// A new board: the first one builds the board view, a board without a path is taken whole, a reshuffled one is
/// shuffled into place, and otherwise the path's pieces go and the new ones fall in.
/// </summary>
[PetBattleSignalsInfo(typeof(UPDATE_BOARD))]
public struct MatchSuccessfulSignal : IPetBattleSignal
{
    public UPDATE_BOARD message;

    public void Init(INetworkMessage message) => this.message = (UPDATE_BOARD)message;

    public readonly async Task Execute(PetBattleInGameManager? manager, CancellationToken token)
    {
        if (manager?.BattleManager is not { } mirror) return;
        var board = message.board ?? [];
        var view = manager.GridView;
        if (mirror.IsSpectating)
        {
            view.Toggle(false);
            mirror.Grid?.SetGrid(board, message.locked_index);
            return;
        }

        // Every board carries the turns left before the lock: the icons follow it, and the chains open or close with
        // it, whoever moved.
        manager.AnimateTurnIcons().Forget("The turn icons counting down");
        if (manager.PPBStateMachineController?.CurrentState == PetBattleMachineStates.WhitePuzzlePiece)
        {
            // Any new board ends the placing. The board with the milky jelly placed (or one with no path) is taken
            // whole, and the pieces on screen show it too, or a child would see the old colour where the jelly now is;
            // a path's board is played as the path it is, never taken for the jelly's.
            manager.PPBStateMachineController.SetState(PetBattleMachineStates.Waiting);
            if (message.isWPP || message.match is not { Length: > 0 })
            {
                if (view.IsInitialized) view.UpdateGrid(board, message.locked_index);
                else mirror.Grid?.SetGrid(board, message.locked_index);
                return;
            }
        }

        if (!view.IsInitialized)
        {
            await view.Initialize(mirror.CreateGrid(Server.BattleManager.BoardWidth, Server.BattleManager.BoardHeight, Server.BattleManager.BoardSeed));
        }
        else if (message.match is not { Length: > 0 } path)
        {
            view.UpdateGrid(board, message.locked_index);
        }
        else if (message.shuffled)
        {
            await view.ShuffleBoard(board, token);
            view.UpdateGrid(board, message.locked_index);
        }
        else if (manager.IsMyTurn)
        {
            // The matched pieces fly to the mover's pets while the board takes the new ones.
            await manager.AnimateMatch(new MatchOperation(path, board, message.locked_index ?? []), token);
        }
        else
        {
            view.UpdateGrid(board, message.locked_index);
        }
    }
}
