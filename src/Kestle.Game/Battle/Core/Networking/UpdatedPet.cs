namespace Kestle.Game.Battle.Core.Networking;

/// <summary>One pet's state after a battle update: health (its buffed health), special-ability points and buffs.</summary>
public readonly record struct UpdatedPet(int hp, int currentSp, int maxSp, string? id, HashSet<Buff>? buffs)
{
    /// <summary>True when a buff's action is the text, letter case included.</summary>
    public bool ContainBuff(string type) => buffs?.Any(buff => buff.action == type) ?? false;
}
