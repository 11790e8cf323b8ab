using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Data;

/// <summary>
/// The player's friends (with the invitations the player sent) and the invitations received, each sorted by character
/// name, kept in step with the server's friend pushes and the pet battle invitations.
/// </summary>
public class SocialDataBase : IDataBase
{
    public Profile? FriendProfile;

    /// <summary>
    /// The plaza a visit to <see cref="FriendProfile"/> was made from, by the id it has among the open-world servers
    /// (empty for one the server chose); null for a visit from anywhere else. The island's Back goes there again.
    /// </summary>
    public string? FriendVisitPlaza;

    /// <summary>
    /// A visit to <see cref="FriendProfile"/> was begun from the friend's card over the friends screen, which the
    /// island's Back goes to again.
    /// </summary>
    public bool FriendVisitFromFriends;

    // How many fetches a load makes at most while friends' changes keep coming during them; the last one's lists stand.
    private const int MostFetchesAtLoad = 3;

    // Counts the friends' changes the server told of, which a load compares across its fetch.
    private int changesHeard;

    private List<Profile>? userFriends;
    private List<Profile>? userInvites;

    public IReadOnlyList<Profile>? UserFriends => userFriends;

    public IReadOnlyList<Profile>? UserInvites => userInvites;

    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual async Task<bool> Load(CancellationToken cancellationToken)
    {
        userFriends = [];
        userInvites = [];
        FriendProfile = null;
        FriendVisitPlaza = null;
        FriendVisitFromFriends = false;
        if (UserDataBaseProvider.CurrentAccountType is not (AccountType.STUDENT or AccountType.TEACHER)) return true;
        // A friend's change heard while the lists are out finds no entry to change, and the reply may have been made
        // before it (a friend logging in at the same moment stays offline): the lists are fetched again, so that the
        // change heard stands in them.
        GetFriendResponse? reply;
        for (var fetch = 1; ; fetch++)
        {
            var heard = changesHeard;
            (reply, var error) = await KestleApi.GetFriends();
            if (reply is null || error is not null)
            {
                Log.Error("[SocialDataBase] Could not fetch social info");
                return false;
            }

            if (changesHeard == heard || fetch == MostFetchesAtLoad) break;
        }

        foreach (var friend in reply.Friends ?? []) friend.isFriend = true;
        userFriends = [.. reply.Friends ?? [], .. reply.Invited ?? []];
        userInvites = [.. reply.Invites ?? []];
        SortProfiles(userInvites);
        SortProfiles(userFriends);
        // Badges shown before the lists came count them now.
        Updated();
        return true;
    }

    /// <summary>By character name in code-unit order; a profile without a name comes first.</summary>
    public static void SortProfiles(List<Profile> profiles) =>
        profiles.Sort((a, b) => string.CompareOrdinal(a.character_name, b.character_name));

    public int GetFriendInvitesCount() => userInvites?.Count ?? -1;

    public Profile? GetProfile(string friendCode, bool useOpenWorld)
    {
        var metInWorld = useOpenWorld ? AppManagerProvider.OpenWorldManager?.GetProfile(friendCode) : null;
        if (userFriends is null) return metInWorld;
        if (friendCode == "NONE") return userFriends.Count > 0 ? userFriends[0] : new Profile { character_name = "Dummy User" };
        return userFriends.FirstOrDefault(friend => friend.friend_code == friendCode) ?? metInWorld;
    }

    public const string RequestSentText = "Friend Request Sent";
    public const string RequestAcceptedText = "Request Accepted";

    public async Task SendFriendRequest(string friendCode, Action<string>? onSuccess, Action<string>? onError)
    {
        var (profile, error) = await KestleApi.SendFriendRequest(friendCode, false);
        if (error is not null || profile is null)
        {
            onError?.Invoke(error?.ErrorMessage ?? "Internal Error!");
            return;
        }

        // A child who had invited the player already becomes a friend at once, as the reply's card says: the invitation
        // it sent is answered, and the two are friends, not waiting on each other.
        userFriends ??= [];
        userFriends.RemoveAll(friend => friend.friend_code == profile.friend_code);
        if (profile.isFriend)
        {
            profile.is_seen = false;
            userInvites?.RemoveAll(invite => invite.friend_code == profile.friend_code);
        }
        userFriends.Add(profile);
        SortProfiles(userFriends);
        // The child is told what happened: a request that met one waiting the other way was accepted there and then.
        onSuccess?.Invoke(profile.isFriend ? RequestAcceptedText : RequestSentText);
        new OnSocialDataBaseUpdated().Dispatch();
    }

    /// <summary>Accepts or rejects a received invitation; none on success, else "Internal Error!".</summary>
    public async Task<string?> RespondToFriendRequest(string friendCode, bool accept)
    {
        var (_, error) = accept
            ? await KestleApi.AcceptFriendRequest(friendCode, false)
            : await KestleApi.RejectFriendRequest(friendCode, false);
        if (error is not null) return "Internal Error!";
        var invite = userInvites?.FirstOrDefault(profile => profile.friend_code == friendCode);
        if (invite is not null)
        {
            userInvites!.Remove(invite);
            if (accept)
            {
                invite.isFriend = true;
                invite.is_seen = false;
                (userFriends ??= []).Add(invite);
                SortProfiles(userFriends);
            }
        }

        new OnSocialDataBaseUpdated().Dispatch();
        return null;
    }

    public async Task DeleteFriend(string friendCode, Action? onSuccess, Action<string>? onError)
    {
        var (_, error) = await KestleApi.DeleteFriend(friendCode, false);
        if (error is not null)
        {
            onError?.Invoke(error.ErrorMessage);
            return;
        }

        var friend = userFriends?.FirstOrDefault(profile => profile.friend_code == friendCode);
        if (friend is not null) userFriends!.Remove(friend);
        onSuccess?.Invoke();
    }

    public void MarkAllFriendAsSeen()
    {
        foreach (var friend in userFriends ?? []) friend.is_seen = true;
        ((Task)KestleApi.FriendsSeen()).Forget("[SocialDataBase] Marking friends as seen");
    }

    public void OnFriendInviteReceived(Profile profile)
    {
        changesHeard++;
        (userInvites ??= []).Add(profile);
        SortProfiles(userInvites);
        Updated();
    }

    public void OnFriendInviteAccepted(Profile profile)
    {
        changesHeard++;
        userFriends ??= [];
        var entry = userFriends.FirstOrDefault(friend => friend.friend_code == profile.friend_code);
        if (entry is null)
        {
            entry = profile;
            userFriends.Add(entry);
        }

        // The waiting entry was made when the request went out, and no word of the other child's comings and goings
        // reached it since: the card that comes with the answer says whether the new friend is online now.
        entry.online = profile.online;
        entry.isFriend = true;
        entry.is_seen = false;
        var invite = userInvites?.FirstOrDefault(friend => friend.friend_code == profile.friend_code);
        if (invite is not null) userInvites!.Remove(invite);
        SortProfiles(userFriends);
        Updated();
    }

    public void OnFriendInviteRejected(string friendCode)
    {
        changesHeard++;
        if (GetProfile(friendCode, false) is not { } entry) return;
        userFriends!.Remove(entry);
        Updated();
    }

    /// <summary>
    /// A friend, or a child an invitation waits with either way, came online or went offline; an invitation received
    /// keeps it too, so that the friend it becomes on its acceptance reads as the child is.
    /// </summary>
    public void OnFriendStatusUpdated(string friendCode, bool online)
    {
        changesHeard++;
        var entry = GetProfile(friendCode, false) ?? userInvites?.FirstOrDefault(invite => invite.friend_code == friendCode);
        if (entry is null) return;
        entry.online = online;
        Updated();
    }

    public void OnFriendProfileUpdated(Profile profile)
    {
        changesHeard++;
        foreach (var list in new[] { userFriends, userInvites })
        {
            var entry = list?.FirstOrDefault(friend => friend.friend_code == profile.friend_code);
            if (entry is null) continue;
            entry.character_name = profile.character_name;
            SortProfiles(list!);
            Updated();
            return;
        }
    }

    public void OnFriendRemoved(string friendCode)
    {
        changesHeard++;
        userInvites?.RemoveAll(profile => profile.friend_code == friendCode);
        if (GetProfile(friendCode, false) is { } entry) userFriends!.Remove(entry);
        Updated();
    }

    public void OnRejectedPetBattleRequest(string friendCode) => Stamp(friendCode, profile => profile.sentInviteTime = GlobalClock.getTimer);

    public void RejectPetBattleRequest(string friendCode) => Stamp(friendCode, profile => profile.receivedInviteTime = GlobalClock.getTimer);

    public void OnPetBattleRequested(string friendCode) => Stamp(friendCode, profile => profile.receivedInviteTime = GlobalClock.getTimer);

    public void OnPetBattleInProgress(string friendCode, string matchCode)
    {
        changesHeard++;
        Stamp(friendCode, profile => profile.match_code = matchCode);
    }

    public void ResetSpectatingStatus(string matchCode)
    {
        changesHeard++;
        var cleared = false;
        foreach (var friend in userFriends ?? [])
        {
            if (friend.match_code != matchCode) continue;
            friend.match_code = null;
            cleared = true;
        }

        if (cleared) Updated();
    }

    private void Stamp(string friendCode, Action<Profile> change)
    {
        if (GetProfile(friendCode, false) is not { } entry) return;
        change(entry);
        Updated();
    }

    private static void Updated() => new OnSocialDataBaseUpdated().Dispatch();
}
