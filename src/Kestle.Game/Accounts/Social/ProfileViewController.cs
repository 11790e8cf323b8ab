using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;

namespace Kestle.Game.Accounts.Social;

/// <summary>Behind the player's half of the social window: sends a friend request by code and opens the player's profile.</summary>
public class ProfileViewController(ProfileView view)
{
    private readonly ProfileView _view = view;

    public void Initialize()
    {
        _view.addBtnInteractable = true;
        _view.OnAddFriendBtn += OnFriendAdd;
        _view.OnEditProfileBtn += OnEditProfileFromButton;
        _view.profileItem?.SetData(UserDataBaseProvider.StatsDataBase?.userProfile);
    }

    public void UnInitialize()
    {
        _view.OnAddFriendBtn -= OnFriendAdd;
        _view.OnEditProfileBtn -= OnEditProfileFromButton;
    }

    /// <summary>
    /// Sends a friend request for <paramref name="friendCode"/> as typed; the server judges the code. The add button is
    /// pressable again when the flow ends.
    /// </summary>
    public void OnFriendAdd(string friendCode)
    {
        _view.addBtnInteractable = false;
        var panel = _view.friendRequestPanel;
        if (string.IsNullOrEmpty(friendCode))
        {
            panel?.ShowPanel("Friend Code is Empty", true, null, null);
            _view.addBtnInteractable = true;
            return;
        }
        if (friendCode == UserDataBaseProvider.StatsDataBase?.userProfile?.friend_code)
        {
            _view.ClearInputField();
            _view.addBtnInteractable = true;
            return;
        }
        panel?.ShowPanel("Sending Request", false, null, null);
        if (UserDataBaseProvider.SocialDataBase is not { } social)
        {
            Finish("Internal Error!");
            return;
        }
        social.SendFriendRequest(friendCode, Finish, Finish).Forget("[ProfileViewController] Sending a friend request");
    }

    public async Task OnEditProfile()
    {
        await GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(
            AppScreenDefinitionProvider.PlayerProfileScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
        GameRunners.FetchRunner<PlayerProfileRunner>()?.ProfileUIReference?.SetUserProfileTitle("Player Profile");
    }

    // Success and refusal end alike: the code box empties and the text stands with OK.
    private void Finish(string message)
    {
        _view.addBtnInteractable = true;
        _view.ClearInputField();
        _view.friendRequestPanel?.ShowPanel(message, true, null, null);
    }

    private void OnEditProfileFromButton() => OnEditProfile().Forget("[ProfileViewController] Opening the profile");
}
