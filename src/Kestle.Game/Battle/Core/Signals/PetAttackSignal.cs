/*
 * Plays an ATTACK as one awaited sequence, from lighting the attacker's panel through the throw to
 * the new player and pet state, and hands a PLAY_SPECIAL_ABILITY to the pet that performs it. Both
 * signals pass the server's data on wrapped in a Buff.
 */
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Battle.Core.States;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Battle.Core.Signals;

/// <summary>An attack: the attacking pet lights up, throws at its targets, and both sides take their new health.</summary>
[PetBattleSignalsInfo(typeof(ATTACK))]
public struct PetAttackSignal : IPetBattleSignal
{
    public ATTACK message;

    public void Init(INetworkMessage message) => this.message = (ATTACK)message;

    public readonly async Task Execute(PetBattleInGameManager? manager, CancellationToken token)
    {
        if (manager == null) return;
        manager.PPBStateMachineController?.SetState(PetBattleMachineStates.AttackAnimation);
        // The pet may be null: the steps on its panel and cosmetics are then skipped, while the
        // attack and the update still run.
        var attacker = manager.GetPlayer(new(message.player)).GetPetOf(new ItemID(message.player_pet));
        if (attacker?.PetUI is { } panel) panel.ElementActive = true;
        // The path was answered and its pet attacks: what it wears ends its look with the success.
        attacker?.FinalizeHeadGearAnim(true);
        attacker?.FinalizeCosmeticPetAnim(true);
        var attack = new Buff("attack", message.attack_damage, message.player_pet, null, new NetworkContainer(nameof(ATTACK), "", message));
        await AttackAnimationState.InitiateAttackAndPlay(attack, message);
        // The new state waits for the throw to finish; applied earlier, it would give the hit
        // away.
        await manager.UpdatePlayerAndPets(message.players);
        await manager.PlayBuffsOnPets();
        if (attacker?.PetUI is { } shown) shown.ElementActive = false;
        if (message.ability_resp_attack || !string.IsNullOrEmpty(message.special_ability)) EventTerminal.Dispatch(new PlayEmote(message.player, null));
        // Holds the signal's task open a second longer, so whoever awaits it goes on after that
        // pause.
        await Wait.SecondsAsync(1);
    }
}

/// <summary>A pet's special ability starts, carrying the effects the server attached.</summary>
[PetBattleSignalsInfo(typeof(PLAY_SPECIAL_ABILITY))]
public struct StartSpecialAbility : IPetBattleSignal
{
    public PLAY_SPECIAL_ABILITY message;

    public void Init(INetworkMessage message) => this.message = (PLAY_SPECIAL_ABILITY)message;

    public readonly async Task Execute(PetBattleInGameManager? manager, CancellationToken token)
    {
        // An ability named "none" or a pet that is not found ends the signal without playing
        // anything.
        if (message.special_ability == "none" || manager?.GetPetObject(new(message.player_pet)) is not { } pet) return;
        // Only the first effect travels with the ability: of three, the second and third are not
        // read here, and a null or empty list gives the default.
        var data = message.data is { Count: > 0 } effects ? effects[0] : default;
        await pet.AskToStartSpecialAbility(new Buff(message.special_ability, 0, "", null, data));
    }
}
