using Kestle.Game.Battle.Core.Networking;

namespace Kestle.Game.Items.Kinds;

public partial class Pet
{
    /// <summary>The buffs a new set of buffs never takes away: attacks, and revivals, deaths and match growth of 0.</summary>
    public static readonly IReadOnlyList<Buff> BuffNotToRemove =
        [new Buff("revive", 0), new Buff("death", 0), new Buff("attack", 0), new Buff("match-grow", 0)];

    /// <summary>The pet's health with its equipment; in a battle its health now.</summary>
    public int BuffedHP
    {
        get => Get("buffedHp", BaseHP);
        set => Set("buffedHp", value);
    }

    /// <summary>Special-ability points needed for the ability.</summary>
    public int MaxSPCount
    {
        get => Get("maxSp", 0);
        set => Set("maxSp", value);
    }

    /// <summary>Special-ability points gathered so far.</summary>
    public int CurrentSPCount
    {
        get => Get("currentSp", 0);
        set => Set("currentSp", value);
    }

    /// <summary>The live set that a battle changes buff by buff; none before the first assignment of <see cref="Buffs"/>.</summary>
    public HashSet<Buff>? CurrentBuffs { get; set; }

    /// <summary>
    /// The pet's buffs as stored. A new set merges into the live one: the live set keeps only the buffs that are never
    /// taken away and takes every new buff it does not hold yet.
    /// </summary>
    public HashSet<Buff>? Buffs
    {
        get => Get<HashSet<Buff>?>("buffs", null);
        set
        {
            var set = value ?? [];
            if (CurrentBuffs is { } live)
            {
                live.RemoveWhere(buff => !BuffNotToRemove.Contains(buff));
                live.UnionWith(set);
                set = live;
            }

            CurrentBuffs = set;
            Set("buffs", set);
        }
    }

    /// <summary>Takes one pet of a battle update: health, buffs (none when it has none), and special-ability points.</summary>
    public void UpdatePet(UpdatedPet updatedPet)
    {
        BuffedHP = updatedPet.hp;
        Buffs = updatedPet.buffs ?? [];
        MaxSPCount = updatedPet.maxSp;
        CurrentSPCount = updatedPet.currentSp;
    }

    public void UpdatePetBuffs(HashSet<Buff>? updatedBuffs) => Buffs = updatedBuffs ?? [];

    /// <summary>True when the live set holds a buff of the action, letter case included.</summary>
    public bool ContainBuff(string? buffType) =>
        !string.IsNullOrEmpty(buffType) && (CurrentBuffs?.Any(buff => buff.action == buffType) ?? false);

    /// <summary>Puts a buff into the live set in place of an equal one: the newest attack replaces the old, whatever its value.</summary>
    public void AddBuff(Buff buff)
    {
        if (CurrentBuffs is not { } live) return;
        live.Remove(buff);
        live.Add(buff);
    }

    public void RemoveBuff(Buff buff) => CurrentBuffs?.Remove(buff);
}
