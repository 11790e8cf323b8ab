using Kestle.Server.Accounts;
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
        var (level, needed) = PlayerLevels.Of(experience);
        var levelSpan = 100 * level;
        return new ProfileWire(
            row.Avatar, account?.FirstName ?? "", row.CharacterName, level, levelSpan - needed, levelSpan, false, row.FriendCode,
            isFriend, isSeen, online, [], [], "");
    }

    public static Task<long?> AccountOfFriendCodeAsync(DataTransaction data, string friendCode) =>
        data.ScalarAsync<long?>("SELECT account_id FROM profiles WHERE friend_code = @code", ("code", friendCode));

    /// <summary>True for the kinds of account that play: children and teachers previewing the game.</summary>
    public static bool Plays(Account? account) => account?.Type is AccountType.STUDENT or AccountType.TEACHER;
}
