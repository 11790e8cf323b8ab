using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Buffs;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle;

/// <summary>What the battle changes on a battle pet's buffs, and how its attacks land.</summary>
public partial class PetObject
{
    /// <summary>The pet holds a buff of the action and is alive, as a taunt or a stun counts.</summary>
    public bool HoldsLiving(string action) => !IsDead && (Pet?.ContainBuff(action) ?? false);

    public bool IsTauntActive => HoldsLiving("taunt");

    public bool IsStunActive => HoldsLiving("stun");

    public HashSet<Buff>? CurrentBuffs => Pet?.CurrentBuffs;

    /// <summary>The buffs the pet shows, apart from the buffs its item holds from the server.</summary>
    public HashSet<Buff> ShownBuffs { get; } = [];

    /// <summary>Whether the pet's set holds the action with value 0, as a buff built from the action alone is.</summary>
    public bool HasBuff(string action) => ShownBuffs.Contains(new Buff(action)) || (Pet?.CurrentBuffs?.Contains(new Buff(action)) ?? false);

    /// <summary>
    /// Refreshes the HUD's buff icons from the pet's set and gives each buff its visual; the visual of a buff the pet
    /// no longer holds goes back to the catalogue.
    /// </summary>
    public void UpdateBuffs()
    {
        if (petUI.IsAlive() && Pet?.CurrentBuffs is { } icons) petUI!.UpdateBuffIcons(icons).Forget("[PetObject] the buff icons");
        if (Pet?.CurrentBuffs is not { } buffs)
        {
            foreach (var action in _currentBuffVisuals.Keys.ToList()) RemoveBuff(action);
            _currentBuffVisuals.Clear();
            return;
        }
        // A new set from the server takes away what the pet showed of its own, as it takes away the set's old buffs:
        // else every buff the pet ever showed would play again with each later buff.
        ShownBuffs.RemoveWhere(shown => !Items.Kinds.Pet.BuffNotToRemove.Contains(shown));
        foreach (var buff in buffs.ToList()) AddBuff(buff);
        if (_currentBuffVisuals.Count == buffs.Count) return;
        foreach (var action in _currentBuffVisuals.Keys.ToList())
        {
            if (action is BuffType.CRITICAL_ATTACK or BuffType.EFFECTIVE or BuffType.ATTACK) continue;
            if (!_currentBuffVisuals.TryGetValue(action, out var driver) || !driver.IsAlive()) continue;
            var shown = driver!.PrimaryBuff.action;
            if (!buffs.Any(buff => buff.action == shown) && !ShownBuffs.Any(buff => buff.action == shown)) RemoveBuff(action);
        }
    }

    /// <summary>The pet's attack plays its visual with the hits; the hit pets take their new health as the shots land.</summary>
    public virtual async Task PlayAttack(IReadOnlyList<AttackData> hits, bool isCritical)
    {
        if (!_currentBuffVisuals.TryGetValue(BuffType.ATTACK, out var visual) || !visual.IsAlive())
        {
            Log.Color(LogColor.Red, "Couldn't find attack buff visual");
            return;
        }
        await ((AttackVisualDriver)visual!).PlayAttack([.. hits], WorkToken).Task;
        RemoveBuff(BuffType.ATTACK);
    }

    /// <summary>The pet's special ability starts with its buff; true when the pet took it.</summary>
    public async Task<bool> AskToStartSpecialAbility(Buff ability)
    {
        if (PetSpawnPoint.IsAlive()) PetSpawnPoint!.ShowClickIndicator = false;
        if (AddBuff(ability) is { } driver)
        {
            if (driver is AttackVisualDriver)
            {
                Log.Color(LogColor.Yellow, "CAUTION : Adding this buff " + ability.action + " as an Attack : CAUTION");
                AddBuffVisualObject(BuffType.ATTACK, driver);
            }
            await PlayAllBuffs();
        }
        IsSpecialAbilitySelected = false;
        return true;
    }
}
