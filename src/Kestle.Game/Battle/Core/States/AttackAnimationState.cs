using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Visuals;

namespace Kestle.Game.Battle.Core.States;

/// <summary>An attack, an ability or the server's verdict on an answer plays out; the player waits.</summary>
public sealed class AttackAnimationState : LoaderHidingState
{
    /// <summary>The last whole-game state handed over with an ability; kept for those who need it.</summary>
    public static GameState gameState;

    public static void SetGameStateToAnimateWith(List<GamePlayer>? players, string? recentlyPerformedAbility) =>
        gameState = new GameState(players, recentlyPerformedAbility);

    /// <summary>
    /// Plays an attack: the attacking pet throws at each living target, and a hit that was critical or effective is
    /// held a second longer before its marks are cleared.
    /// </summary>
    public static async Task InitiateAttackAndPlay(Buff attack, ATTACK attackMessage)
    {
        if (PetBattleInGameManager.Instance is not { } manager) return;
        var attacker = manager.AddAttack(attackMessage.player, attackMessage.player_pet, attack, attackMessage.ability_resp_attack, attackMessage.special_ability);
        var opponent = manager.GetOpponentOf(new(attackMessage.player));
        var side = manager.GetPlayer(new(attackMessage.player));
        // The attacking child's Kestle cheers its pet on.
        if (side is PetCharacter character && character.IsAlive()) character.CurrentVisual?.Animator?.Play("Victory Single");
        var updates = new Dictionary<string, UpdatedPet>();
        foreach (var player in (IEnumerable<UpdatedGamePlayer>?)attackMessage.players?.Values ?? [])
        {
            foreach (var pet in player.pets ?? [])
            {
                if (pet.id != null) updates.TryAdd(pet.id, pet);
            }
        }

        var hits = new List<AttackData>();
        var marked = attackMessage.critical_damage;
        var targets = attackMessage.targeted_pets ?? [];
        for (var index = 0; index < targets.Count; index++)
        {
            var bonus = attackMessage.bonus_damage is { } bonuses && index < bonuses.Count && bonuses[index] > 0;
            marked |= bonus;
            var target = PetOf(manager, opponent, targets[index]) ?? PetOf(manager, side, targets[index]);
            if (target == null || target.IsDead) continue;
            hits.Add(new AttackData(target, updates.GetValueOrDefault(targets[index]), attackMessage.attack_damage, attackMessage.critical_damage, bonus, true));
        }

        if (attacker != null) await attacker.PlayAttack(hits, attackMessage.critical_damage);
        if (marked) await Wait.SecondsAsync(1);
        foreach (var hit in hits)
        {
            hit.TargetObject.RemoveBuff("critical-attack");
            hit.TargetObject.RemoveBuff("effective");
        }
    }

    private static PetObject? PetOf(PetBattleInGameManager manager, IPetBattlePlayer? side, string id) =>
        manager.GetPetsOf(side, includeDead: true).FirstOrDefault(pet => pet.Item?.ID.ToString() == id);
}
