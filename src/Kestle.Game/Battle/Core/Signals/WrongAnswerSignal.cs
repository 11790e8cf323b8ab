/*
 * Init copies the message into the fields, which Execute then reads: it stops the player's input
 * state first, swaps buffs on the listed pets after a pause, and ends with the manager's reaction
 * and buff playback.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.States;

namespace Kestle.Game.Battle.Core.Signals;

/// <summary>A wrong answer: the turn passes, and the side's pets lose what the path would have given them.</summary>
[PetBattleSignalsInfo(typeof(WRONG_ANSWER))]
public struct WrongAnswerSignal : IPetBattleSignal
{
    public string? userId;
    public string? player;
    public List<string>? player_pets;

    public void Init(INetworkMessage message) => (userId, player, player_pets) = (WRONG_ANSWER)message;

    public readonly async Task Execute(PetBattleInGameManager? manager, CancellationToken token)
    {
        if (manager == null) return;
        manager.PPBStateMachineController?.SetState(PetBattleMachineStates.Waiting);
        // The token is not passed here, so cancelling it does not cut this half second short.
        await Wait.SecondsAsync(0.5);
        // A null list counts as empty, so the reaction below still runs.
        foreach (var id in player_pets ?? [])
        {
            if (manager.GetPetObject(new(id)) is not { } pet) continue;
            pet.AddBuff(new Buff("wrong-answer"));
            if (pet.PetSpawnPoint.IsAlive() && pet.PetUI is { } panel) panel.ElementActive = false;
            pet.FinalizeHeadGearAnim(false);
            pet.FinalizeCosmeticPetAnim(false);
            pet.RemoveBuff("attack");
            pet.RemoveBuff("match-grow");
        }
        // Only a null player falls back to userId; an empty one is used as it is.
        manager.ReactToAnswer(new(player ?? userId));
        await manager.PlayBuffsOnPets();
    }
}
