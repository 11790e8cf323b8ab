using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core.Networking;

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

    /// <summary>Shows a buff once.</summary>
    public void AddBuff(Buff buff) => ShownBuffs.Add(buff);

    /// <summary>Stops showing the buffs of an action.</summary>
    public virtual void RemoveBuff(string action) => ShownBuffs.RemoveWhere(buff => buff.action == action);

    /// <summary>Whether the pet's set holds the action with value 0, as a buff built from the action alone is.</summary>
    public bool HasBuff(string action) => ShownBuffs.Contains(new Buff(action)) || (Pet?.CurrentBuffs?.Contains(new Buff(action)) ?? false);

    /// <summary>Refreshes the HUD's buff icons from the pet's set.</summary>
    public void UpdateBuffs()
    {
        if (petUI.IsAlive() && Pet?.CurrentBuffs is { } buffs) petUI!.UpdateBuffIcons(buffs).Forget("[PetObject] the buff icons");
    }

    // The catalogue of buff visuals is not part of the arena: until a pet has a visual for an action, it shows none.
    private bool HasVisualOf(string action) => false;

    private Task PlayVisualOf(string action, CancellationToken token) => Task.CompletedTask;

    /// <summary>Plays the buffs the pet shows.</summary>
    public Task PlayAllBuffs() => Task.CompletedTask;

    /// <summary>Shows one buff, dropping it again when asked.</summary>
    public Task PlayBuffOneShot(Buff buff, bool removeAfterShowing)
    {
        AddBuff(buff);
        if (removeAfterShowing) ShownBuffs.Remove(buff);
        return Task.CompletedTask;
    }

    /// <summary>The pet's attack lands: each hit that carries a health update gives its target the new health and buffs.</summary>
    public virtual Task PlayAttack(IReadOnlyList<AttackData> hits, bool isCritical)
    {
        foreach (var hit in hits)
        {
            if (hit.UpdateHealth && hit.UpdatedData.id != null) hit.TargetObject.Pet?.UpdatePet(hit.UpdatedData);
        }
        return Task.CompletedTask;
    }

    /// <summary>The pet's special ability starts with its buff; true when the pet took it.</summary>
    public Task<bool> AskToStartSpecialAbility(Buff ability)
    {
        if (PetSpawnPoint.IsAlive()) PetSpawnPoint!.ShowClickIndicator = false;
        AddBuff(ability);
        IsSpecialAbilitySelected = false;
        return Task.FromResult(Pet != null);
    }
}
