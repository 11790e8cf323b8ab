using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Accounts.Profiles;

/// <summary>
/// Behind the profile window: loads the profile to show (a friend's when one was chosen, else the player's own),
/// writes the card, dresses the character in that player's look, and leads to the name editor and back.
/// </summary>
public class ProfileController(ProfileUI view)
{
    private ScreenDefinition? _lastScreen;
    private Profile? _profileInUse;
    private CharacterColorExpression? _characterColorExpression;
    private readonly ProfileUI _view = view;
    private bool _isFriendProfile;
    private CancellationTokenSource? lifetime;

    public static SocialDataBase? SocialDataBase => UserDataBaseProvider.SocialDataBase;

    public static StatsDataBase? StatsDataBase => UserDataBaseProvider.StatsDataBase;

    public Profile? ProfileInUse => _profileInUse;

    /// <summary>True when the profile shown is the player's own (the name keeps the original's sense).</summary>
    public bool IsOwnProfile => _isFriendProfile;

    /// <summary>Binds the buttons, takes the runner's character and loads the profile.</summary>
    public async Task Initialize()
    {
        _profileInUse = null;
        if (_view.editNameBtn is { } edit)
        {
            edit.Interactable = true;
            edit.OnClick.AddListener(EditName);
        }
        if (_view.backBtn is { } back)
        {
            back.Interactable = true;
            back.OnClick.AddListener(OnBack);
        }
        _view.character = GameRunners.FetchRunner<PlayerProfileRunner>()?.CharacterReference;
        lifetime?.Cancel();
        lifetime = new CancellationTokenSource();
        await Update(lifetime.Token);
    }

    public void UnInitialize()
    {
        _view.editNameBtn?.OnClick.RemoveListener(EditName);
        _view.backBtn?.OnClick.RemoveListener(OnBack);
        lifetime?.Cancel();
        lifetime = null;
    }

    /// <summary>Loads the profile and shows it; a failed request leaves the card as it was.</summary>
    public async Task Update(CancellationToken token)
    {
        if (SocialDataBase?.FriendProfile is { friend_code: { } code })
        {
            var (reply, error) = await KestleApi.GetFriendProfile(code, token);
            Take(error == null ? reply : null);
            if (token.IsCancellationRequested) return;
            SocialDataBase.FriendProfile = null;
        }
        else
        {
            var (reply, _) = await KestleApi.GetUserProfile();
            if (token.IsCancellationRequested) return;
            Take(reply);
        }
        if (_profileInUse is not { } profile) return;

        _view.SetCard(profile);
        _isFriendProfile = profile.friend_code != null && profile.friend_code == StatsDataBase?.userProfile?.friend_code;
        if (_view.editNameBtn is { } edit) edit.SceneObject.SetActive(_isFriendProfile);
        if (_view.character.IsAlive() && _view.character!.CurrentVisual is { } visual && _characterColorExpression is { } look)
            await visual.LoadAllSpecificUser(profile.friend_code ?? "", look, token);
    }

    /// <summary>Goes to the character editor with its name page open; back from there leads where the profile came from.</summary>
    public void EditName() => EditNameAsync().Forget("opening the name editor");

    /// <summary>Leaves the profile: to the friends list or home when it came from there, else where it was before the name editor.</summary>
    public void OnBack() => OnBackAsync().Forget("leaving the profile");

    private void Take(GetProfileResponse? reply)
    {
        _profileInUse = reply?.Profile;
        _characterColorExpression = reply?.Character;
    }

    private async Task EditNameAsync()
    {
        _lastScreen ??= GameRunners.PreviousScreenDefinition;
        if (_view.editNameBtn is { } edit) edit.Interactable = false;
        await Navigate(AppScreenDefinitionProvider.CustomizationScreenDefinition);
        GameRunners.FetchRunner<CharacterEditingRunner>()?.SwitchToState(CharacterCustomizationState.Name);
    }

    private async Task OnBackAsync()
    {
        if (_view.backBtn is { } back) back.Interactable = false;
        var previous = GameRunners.PreviousScreenDefinition;
        if (previous != null && previous == AppScreenDefinitionProvider.BuddyListScreenDefinition)
        {
            await Navigate(previous);
            return;
        }
        var home = AppScreenDefinitionProvider.FetchHomeScreen();
        if (previous != null && previous == home)
        {
            await Navigate(home);
            return;
        }
        await Navigate(_lastScreen ?? home);
        _lastScreen = null;
    }

    private static Task<bool> Navigate(ScreenDefinition? screen) =>
        GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(screen, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
}
