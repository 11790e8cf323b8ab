using System.Text.Json.Serialization;
using Kestle.Server.Items;
using Kestle.Server.Storage;
using Kestle.Server.Timing;

namespace Kestle.Server.Greenhouse;

/// <summary>
/// The greenhouse's rules: the pot and the seeds it takes, the published chance of each rarity, and the guarantee track,
/// whose last box always grows a pet of at least <see cref="GuaranteedRarity"/> and then starts again.
/// </summary>
public static class Planting
{
    /// <summary>The rarities in the game's order, as the drop rates list them.</summary>
    public static readonly IReadOnlyList<string> Rarities = ["Common", "Rare", "Epic", "Legendary"];

    /// <summary>The percentage of plantings that grow each rarity, in <see cref="Rarities"/> order; they add up to 100.</summary>
    public static readonly IReadOnlyList<int> DropRates = [60, 27, 10, 3];

    /// <summary>How many plantings the guarantee track counts.</summary>
    public const int TrackBoxes = 5;

    public const string GuaranteedRarity = "Epic";

    /// <summary>The shards a pet already owned turns into, by rarity, before luck multiplies them.</summary>
    public static readonly IReadOnlyDictionary<string, long> DuplicateShards =
        new Dictionary<string, long>(StringComparer.Ordinal) { ["Common"] = 10, ["Rare"] = 15, ["Epic"] = 20, ["Legendary"] = 30 };

    /// <summary>The seed of the greenhouse's one pot: the seed whose row says how many of it a pot takes.</summary>
    public static TableItem Pot => ItemTable.OfType("Seed").First(seed => seed.Number("potRequired") is not null);

    public static string SeedOf(TableItem pot) => pot.Id;

    public static long RequiredOf(TableItem pot) => pot.Number("potRequired") ?? TrackBoxes;

    /// <summary>The rarity that a roll from 0 up to 100 falls on, walking the drop rates in order.</summary>
    public static string RarityOf(int roll)
    {
        var sum = 0;
        for (var index = 0; index < Rarities.Count; index++)
        {
            sum += DropRates[index];
            if (roll < sum) return Rarities[index];
        }

        return Rarities[^1];
    }

    /// <summary>The rarer of two rarities.</summary>
    public static string AtLeast(string rarity, string floor) =>
        Rank(rarity) >= Rank(floor) ? rarity : floor;

    /// <summary>
    /// How lucky a duplicate is, from a roll from 0 up to 100: 2 (super lucky, three times the shards) below 5, 1 (twice)
    /// below 25, else 0.
    /// </summary>
    public static int LuckOf(int roll) => roll < 5 ? 2 : roll < 25 ? 1 : 0;

    /// <summary>A family of <paramref name="rarity"/>, or of the nearest rarer one, or commoner, when it has none.</summary>
    public static TableItem FamilyOf(string rarity, Chance chance)
    {
        var families = ItemTable.OfType("Pet").ToList();
        var order = Rarities.Skip(Rank(rarity)).Concat(Rarities.Take(Rank(rarity)).Reverse());
        foreach (var wanted in order)
        {
            var of = families.Where(family => family.Text("rarity") == wanted).ToList();
            if (of.Count > 0) return chance.Pick(of);
        }

        throw new InvalidOperationException("The item table has no pets.");
    }

    public static async Task<long> TrackAsync(DataTransaction data, long accountId) =>
        await data.QueryFirstAsync("SELECT current_level FROM planting_tracks WHERE account_id = @account", row => row.Long("current_level"), ("account", accountId));

    public static Task SetTrackAsync(DataTransaction data, long accountId, long level) =>
        data.ExecuteAsync(
            "INSERT INTO planting_tracks (account_id, current_level) VALUES (@account, @level) " +
            "ON CONFLICT (account_id) DO UPDATE SET current_level = excluded.current_level",
            ("account", accountId), ("level", level));

    public static async Task<PlantingSystem> SystemAsync(DataTransaction data, long accountId) =>
        new([new PlantingPot(SeedOf(Pot), RequiredOf(Pot))], GuaranteedRarity, await TrackAsync(data, accountId));

    private static int Rank(string rarity) => Math.Max(0, Rarities.ToList().IndexOf(rarity));
}

/// <summary>The greenhouse as the game reads it: its pots, the rarity at the end of the track and the boxes filled.</summary>
public sealed record PlantingSystem(
    [property: JsonPropertyName("pots")] IReadOnlyList<PlantingPot> Pots,
    [property: JsonPropertyName("next_reward")] string NextReward,
    [property: JsonPropertyName("current_level")] long CurrentLevel);

public sealed record PlantingPot(
    [property: JsonPropertyName("itemId")] string ItemId,
    [property: JsonPropertyName("required")] long Required);
