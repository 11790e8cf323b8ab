using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.States;

namespace Kestle.Game.Battle.Core.Signals;

/// <summary>The server refused the room: the child leaves the arena.</summary>
[PetBattleSignalsInfo(typeof(INVALID_ROOM))]
public struct InvalidRoomSignal : IPetBattleSignal
{
    public void Init(INetworkMessage message)
    {
    }

    public readonly Task Execute(PetBattleInGameManager? manager, CancellationToken token)
    {
        manager?.ForceClientOutOfGame().Forget("leaving a refused room");
        return Task.CompletedTask;
    }
}

/// <summary>
/// The server judged an answer invalid, as one come after its question's time ran out: the arena waits for the state
/// the server sends with it, and the turn's banner tells the child that its answer came too late.
/// </summary>
[PetBattleSignalsInfo(typeof(InvalidAnswer))]
public struct ReceivedInvalidAnswer : IPetBattleSignal
{
    public string? turnOwner;

    public void Init(INetworkMessage message) => turnOwner = ((InvalidAnswer)message).turnOwner;

    public readonly Task Execute(PetBattleInGameManager? manager, CancellationToken token)
    {
        if (manager is null) return Task.CompletedTask;
        manager.LateAnswerTurn = turnOwner;
        manager.PPBStateMachineController?.SetState(PetBattleMachineStates.AttackAnimation);
        return Task.CompletedTask;
    }
}

/// <summary>
/// The server refused the pending path. The path and the pending match are cleared so that the player can draw again
/// this turn; the server's reset that follows sets turn and board.
/// </summary>
[PetBattleSignalsInfo(typeof(InvalidMatch))]
public struct MyDearMatchWasSadlyRejected : IPetBattleSignal
{
    public void Init(INetworkMessage message)
    {
    }

    public readonly Task Execute(PetBattleInGameManager? manager, CancellationToken token)
    {
        if (manager is not null) manager.PathsRefused++;
        PlayingState.RejectedMatch(manager?.PPBStateMachineController);
        return Task.CompletedTask;
    }
}

/// <summary>The opponent forfeited; the end of the battle that follows shows it.</summary>
[PetBattleSignalsInfo(typeof(OPPONENT_FORFEIT))]
public struct OpponentForfeitSignal : IPetBattleSignal
{
    public string? playerId;

    public void Init(INetworkMessage message) => playerId = ((OPPONENT_FORFEIT)message).playerId;

    public readonly Task Execute(PetBattleInGameManager? manager, CancellationToken token) => Task.CompletedTask;
}

/// <summary>New health of both sides; the attacks and buff updates have shown it already.</summary>
[PetBattleSignalsInfo(typeof(UPDATE_HEALTH))]
public struct UpdateHealthSignal : IPetBattleSignal
{
    public Dictionary<string, GamePlayer>? players;

    public void Init(INetworkMessage message) => players = ((UPDATE_HEALTH)message).players;

    public readonly Task Execute(PetBattleInGameManager? manager, CancellationToken token) => Task.CompletedTask;
}

/// <summary>A whole-game state after an ability: kept for the attack state, which the arena then shows.</summary>
[PetBattleSignalsInfo(typeof(GameState))]
public struct ReceivedGameState : IPetBattleSignal
{
    public List<GamePlayer>? players;
    public string? recentlyPerformedAbility;

    public void Init(INetworkMessage message)
    {
        var state = (GameState)message;
        players = state.players;
        recentlyPerformedAbility = state.recentlyPerformedAbility;
    }

    public readonly Task Execute(PetBattleInGameManager? manager, CancellationToken token)
    {
        if (string.IsNullOrEmpty(recentlyPerformedAbility)) return Task.CompletedTask;
        AttackAnimationState.SetGameStateToAnimateWith(players, recentlyPerformedAbility);
        manager?.PPBStateMachineController?.SetState(PetBattleMachineStates.AttackAnimation);
        return Task.CompletedTask;
    }
}

/// <summary>Pets brought back to life.</summary>
[PetBattleSignalsInfo(typeof(PET_REVIVE))]
public struct PetReviveSignal : IPetBattleSignal
{
    public List<UpdatedPet>? pets;

    public void Init(INetworkMessage message) => pets = ((PET_REVIVE)message).pets;

    public readonly Task Execute(PetBattleInGameManager? manager, CancellationToken token) => manager?.RevivePets(pets) ?? Task.CompletedTask;
}

/// <summary>New buffs of both sides' pets, shown on them (a milky jelly to place among them), then the board's locks.</summary>
[PetBattleSignalsInfo(typeof(BUFFS_UPDATE))]
public struct BuffUpdateSignal : IPetBattleSignal
{
    public Dictionary<string, UpdatedGamePlayer>? players;

    public void Init(INetworkMessage message) => players = ((BUFFS_UPDATE)message).players;

    public readonly async Task Execute(PetBattleInGameManager? manager, CancellationToken token)
    {
        if (manager == null) return;
        await manager.UpdatePlayerAndPets(players);
        await manager.PlayBuffsOnPets();
        manager.GridView.UpdateLockElements(manager.GetLockedElementsForBoard());
    }
}
