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
            [.. (await Pets.RowsAsync(data, accountId)).Where(pet => pet.Equipped).Select(Pets.Describe)]);
    }

    /// <summary>The stickers the account holds, which its profile shows as its collection.</summary>
    public static async Task<List<InventoryEntry>> StickersAsync(DataTransaction data, long accountId)
    {
        var held = await Holdings.AllAsync(data, accountId);
        return [.. ItemTable.OfType("Sticker").Where(item => held.ContainsKey(item.Id)).Select(item => new InventoryEntry(item.Id, held[item.Id]))];
    }

    /// <summary>The account's place and best score on each arcade board it has a score on, with the badge of its rank.</summary>
    public static Task<List<GameRankWire>> ArcadeRanksAsync(DataTransaction data, long accountId) =>
        data.QueryAsync(
            "SELECT s.game_id, s.best_score, 1 + (SELECT COUNT(*) FROM arcade_scores o WHERE o.game_id = s.game_id AND o.course_id = s.course_id " +
            "AND o.subject_id = s.subject_id AND o.best_score > s.best_score) AS place FROM arcade_scores s WHERE s.account_id = @a ORDER BY s.game_id, s.course_id",
            row => new GameRankWire(row.Text("game_id"), Text(row.Long("place")), Text(row.Long("best_score")), RankBadgeKey),
            ("a", accountId));

    // The badge is the picture of the rank item that the boards give.
    private static readonly string RankBadgeKey = "ItemIcons/" + Rank.Bronze.ItemId;

    private static string Text(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Task<long?> AccountOfFriendCodeAsync(DataTransaction data, string friendCode) =>
        data.ScalarAsync<long?>("SELECT account_id FROM profiles WHERE friend_code = @code", ("code", friendCode));

    /// <summary>True for the kinds of account that play: children and teachers previewing the game.</summary>
    public static bool Plays(Account? account) => account?.Type is AccountType.STUDENT or AccountType.TEACHER;
}
