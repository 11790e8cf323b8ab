/*
 * Walks the pets of every player in the update, keeps those that hold the filtered buff and have a
 * pet object in the battle, and stores their hits in the driver as one list.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;

namespace Kestle.Game.Battle.Buffs;

/// <summary>Makes one hit of every pet whose buffs in a buffs update hold the filtered action.</summary>
public sealed class BuffUpdateParser : BuffDataParser<BUFFS_UPDATE?, AttackData>
{
    [Authored] internal string? _typeToFilter;

    public override void Parse(BuffVisualDriver driver, BUFFS_UPDATE? message)
    {
        var hits = new List<AttackData>();
        var manager = PetBattleInGameManager.Instance;
        foreach (var player in (IEnumerable<UpdatedGamePlayer>?)message?.players?.Values ?? [])
        {
            foreach (var pet in player.pets ?? [])
            {
                if (!pet.ContainBuff(_typeToFilter ?? "") || pet.id is null) continue;
                if (manager?.GetPetObject(new(pet.id)) is not { } petObject) continue;
                hits.Add(new AttackData(petObject, pet, 0, false, false, true));
            }
        }
        // The list is stored even when empty, so a null message or no match replaces hits left by
        // an earlier parse.
        driver.AddData(hits);
    }

    public override void Validate(AttackData data, PetObject petObject)
    {
    }
}
