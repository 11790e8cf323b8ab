using Kestle.Server.Accounts;
using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Items;
using Kestle.Server.Progress;
using Kestle.Server.Storage;

namespace Kestle.Server.Profiles;

/// <summary>Builds what the game shows of an account: names, level and experience from its holdings.</summary>
public static class Profiles
{
    public static async Task<ProfileWire> WireAsync(
        DataTransaction data, long accountId, bool isFriend = false, bool isSeen = true, bool online = false)
    {
        var row = await ProfileStore.EnsureAsync(data, accountId);
        var account = await Accounts.Accounts.FindAsync(data, accountId);
        var experience = await PlayerLevels.ExperienceAsync(data, accountId);
        var (level, start, needed) = PlayerLevels.Of(experience);
        return new ProfileWire(
            row.Avatar, account?.FirstName ?? "", row.CharacterName, level, experience - start, needed, false, row.FriendCode,
            isFriend, isSeen, online, await StickersAsync(data, accountId), await PetRanks.AchievementsAsync(data, accountId), "", await ArcadeRanksAsync(data, accountId),
            [.. (await Pets.RowsAsync(data, accountId)).Where(pet => pet.Equipped).Select(Pets.Describe)],
            await Tutorials.FirstPets.OpenedAsync(data, accountId));
    }

    /// <summary>The stickers the account holds, which its profile shows as its collection.</summary>
    public static async Task<List<InventoryEntry>> StickersAsync(DataTransaction data, long accountId)
    {
        var held = await Holdings.AllAsync(data, accountId);
        return [.. ItemTable.OfType("Sticker").Where(item => held.ContainsKey(item.Id)).Select(item => new InventoryEntry(item.Id, held[item.Id]))];
    }

    /// <summary>
    /// The account's place and best score on the board of everyone of each arcade game it has a score in, the board
    /// that the game's results and its leaderboard show, with the badge of its rank. A place counted among the
    /// children of one course alone read #1 on the profile where the board, with the game's rivals, said 18th.
    /// </summary>
    public static async Task<List<GameRankWire>> ArcadeRanksAsync(DataTransaction data, long accountId)
    {
        var played = await data.QueryAsync(
            "SELECT DISTINCT game_id FROM arcade_scores WHERE account_id = @a ORDER BY game_id", row => row.Text("game_id"), ("a", accountId));
        var ranks = new List<GameRankWire>();
        foreach (var id in played)
        {
            if (Arcade.ArcadeGames.All.FirstOrDefault(game => string.Equals(game.Id, id, StringComparison.OrdinalIgnoreCase)) is not { } game) continue;
            var places = await Arcade.ArcadeBoards.PlacesAsync(data, game, 0, 0);
            var place = places.FindIndex(entry => entry.Account == accountId);
            if (place >= 0) ranks.Add(new GameRankWire(id, Text(place + 1), Text(places[place].Score), RankBadgeKey));
        }
        return ranks;
    }

    // The badge is the picture of the rank item that the boards give.
    private static readonly string RankBadgeKey = "ItemIcons/" + Rank.Bronze.ItemId;

    private static string Text(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Task<long?> AccountOfFriendCodeAsync(DataTransaction data, string friendCode) =>
        data.ScalarAsync<long?>("SELECT account_id FROM profiles WHERE friend_code = @code", ("code", friendCode));

    /// <summary>True for the kinds of account that play: children and teachers previewing the game.</summary>
    public static bool Plays(Account? account) => account?.Type is AccountType.STUDENT or AccountType.TEACHER;
}
