using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Models;

namespace Kestle.Game.Accounts.Social;

/// <summary>
/// Fills the social window's tabs from the social data base, rebuilds the chosen one whenever the data base changes,
/// brings new friends into view and sends the player's answer to an invitation.
/// </summary>
public class FriendAndInviteController(FriendsAndInviteView view)
{
    public const double ScrollToNewFriendSeconds = 0.2;
    public const double AnsweredRowSeconds = 1.25;

    private readonly FriendsAndInviteView _view = view;

    private static SocialDataBase? Social => UserDataBaseProvider.SocialDataBase;

    public void Initialize()
    {
        _view.OnFriendSelect += ShowFriendViewFromTab;
        _view.OnInviteSelect += ShowInviteView;
        EventTerminal.Subscribe<OnSocialDataBaseUpdated>(RefreshScreen);
        InviteItem.RequestResponse += SendRequestResponseFromRow;
        // Invitations that waited before the window opened are counted at once, not at the next change.
        UpdateBadge();
    }

    public void UnInitialize()
    {
        _view.OnFriendSelect -= ShowFriendViewFromTab;
        _view.OnInviteSelect -= ShowInviteView;
        EventTerminal.Unsubscribe<OnSocialDataBaseUpdated>(RefreshScreen);
        InviteItem.RequestResponse -= SendRequestResponseFromRow;
    }

    /// <summary>Rebuilds the chosen tab where it stood and recounts the invitations.</summary>
    public void RefreshScreen(OnSocialDataBaseUpdated update)
    {
        if (!_view.IsAlive() || !_view.SceneObject.IsAlive()) return;
        if (_view.ShowFriendView) ShowFriendView().Forget("[FriendAndInviteController] Showing the friends");
        else ShowInviteView();
        UpdateBadge();
    }

    /// <summary>Online friends first, then by character name; equal ones keep the data base's order.</summary>
    public static IEnumerable<Profile> Ordered(IEnumerable<Profile>? profiles) =>
        (profiles ?? []).OrderByDescending(profile => profile.online).ThenBy(profile => profile.character_name ?? "", StringComparer.CurrentCulture);

    public async Task ShowFriendView()
    {
        var retain = _view.ShowFriendView;
        _view.ShowFriendView = true;
        _view.ShowInviteView = false;
        var list = Ordered(Social?.UserFriends).ToList();
        _view.friendContainerList?.Initialize(list, retain);
        var unseen = list.FindIndex(friend => !friend.is_seen);
        if (unseen < 0) return;
        Log.Info("Is Seen on Index : " + unseen);
        await Wait.SecondsAsync(ScrollToNewFriendSeconds);
        if (_view.friendContainerList.IsAlive()) _view.friendContainerList!.ScollToDataIndex(unseen);
    }

    public void ShowInviteView()
    {
        var retain = _view.ShowInviteView;
        _view.ShowFriendView = false;
        _view.ShowInviteView = true;
        _view.inviteContainerList?.Initialize(Ordered(Social?.UserInvites), retain);
    }

    /// <summary>Sends the answer to an invitation; on success the row plays its answer and the invitations are rebuilt.</summary>
    public async Task SendRequestResponse(string friendCode, bool accept, InviteItem row)
    {
        Log.Info("****** Sending Request Response ******");
        if (!row.IsAlive() || !row.SceneObject.IsAlive() || _view.friendRequestPanel is not { } panel || !panel.IsAlive()) return;
        panel.ShowPanel(accept ? "Request Accepted" : "Request Rejected", false, null, null);
        var message = Social is { } social ? await social.RespondToFriendRequest(friendCode, accept) : "Internal Error!";
        if (!string.IsNullOrEmpty(message))
        {
            if (panel.IsAlive()) panel.ShowPanel(message, true, null, null);
            return;
        }
        if (panel.IsAlive()) panel.HidePanel();
        if (row.IsAlive()) row.PlayAnim(accept);
        await Wait.SecondsAsync(AnsweredRowSeconds);
        if (!_view.IsAlive() || !_view.SceneObject.IsAlive()) return;
        _view.ShowInviteView = true;
        ShowInviteView();
        UpdateBadge();
    }

    private void UpdateBadge()
    {
        if (_view.notification.IsAlive()) _view.notification!.UpdateData(Math.Max(0, Social?.GetFriendInvitesCount() ?? 0));
    }

    private void ShowFriendViewFromTab() => ShowFriendView().Forget("[FriendAndInviteController] Showing the friends");

    private void SendRequestResponseFromRow(string friendCode, bool accept, InviteItem row) =>
        SendRequestResponse(friendCode, accept, row).Forget("[FriendAndInviteController] Answering an invitation");
}
