using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Battle;

/// <summary>What the battle reads and changes on a battle pet: its owner, target mark, health and buffs.</summary>
public partial class PetObject
{
    public Pet? Pet => Item as Pet;

    /// <summary>The friend code of the side the pet fights for.</summary>
    public string? OwnedBy { get; set; }

    /// <summary>The pet is the local player's chosen target.</summary>
    public bool IsTargeted { get; set; }

    /// <summary>Knocked out: no health left.</summary>
    public bool IsDead => (Pet?.BuffedHP ?? 0) < 1;

    public PetElement Element => Pet?.Element ?? PetElement.None;

    /// <summary>The pet holds a buff of the action and is alive, as a taunt or a stun counts.</summary>
    public bool HoldsLiving(string action) => !IsDead && (Pet?.ContainBuff(action) ?? false);

    public bool IsTauntActive => HoldsLiving("taunt");

    public bool IsStunActive => HoldsLiving("stun");

    /// <summary>The buffs the pet shows, apart from the buffs its item holds from the server.</summary>
    public HashSet<Buff> ShownBuffs { get; } = [];

    /// <summary>Shows a buff once.</summary>
    public void AddBuff(Buff buff) => ShownBuffs.Add(buff);

    /// <summary>Stops showing the buffs of an action.</summary>
    public void RemoveBuff(string action) => ShownBuffs.RemoveWhere(buff => buff.action == action);

    /// <summary>The pet's attack lands: each hit that carries a health update gives its target the new health and buffs.</summary>
    public Task PlayAttack(IReadOnlyList<AttackData> hits, bool isCritical)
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
        AddBuff(ability);
        return Task.FromResult(Pet != null);
    }
}
