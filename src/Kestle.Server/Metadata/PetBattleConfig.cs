using Kestle.Server.Inventory;
using Kestle.Server.Items;

namespace Kestle.Server.Metadata;

/// <summary>
/// The pet battles' families, maps and settings. A family is a pet row of the item table (a pet's id is its family's),
/// so the table stays the one place where pets are named; the maps are the single-player maps every child starts with.
/// </summary>
public sealed record PetBattleConfig(string PvpMapId, long EnergyCost, long MaxTeamSize)
{
    /// <summary>How long a pet battle period lasts before the maps' daily rewards come back: a day.</summary>
    public static readonly long GlobalPeriodMs = (long)TimeSpan.FromDays(1).TotalMilliseconds;

    public static PetBattleConfig Current { get; } = new("arena", 5, 3);

    public static IEnumerable<FamilyRow> Families =>
        ItemTable.OfType("Pet").Select(pet => new FamilyRow(
            pet.Id, pet.Name, pet.Text("element") ?? "None", pet.Number("unlockCost") ?? 50, Pets.ShardsOf(pet)?.Id ?? ""));

    public static IEnumerable<MapRow> Maps { get; } =
    [
        new("arena", "The Arena", false, false),
        new("meadow", "Sunny Meadow", false, false),
        new("caves", "Crystal Caves", false, false),
    ];
}

/// <summary>One pet family as the battles read it.</summary>
public sealed record FamilyRow(string Id, string Name, string Element, long UnlockCost, string Shard);

/// <summary>One battle map's summary.</summary>
public sealed record MapRow(string Id, string Name, bool ChallengeMap, bool EventMap);
