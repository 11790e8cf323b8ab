using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Accounts.Social;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Accounts.Profiles;

/// <summary>
/// Behind the profile window: loads the profile to show (a friend's when one was chosen, else the player's own),
/// writes the card and the experience bar, dresses the character in that player's look, fills the tabs, changes the
/// avatar, unfriends, and leads to the name editor and back.
/// </summary>
public partial class ProfileController(ProfileUI view)
{
    private ScreenDefinition? _lastScreen;
    private Profile? _profileInUse;
    private CharacterColorExpression? _characterColorExpression;
    private readonly ProfileUI _view = view;
    private PvPRank? userPvPRank;

    /// <summary>The pet battle rank of the profile shown, for its pet battle tab.</summary>
    public PvPRank? Rank => userPvPRank;
    private bool _isFriendProfile;
    private CancellationTokenSource? lifetime;

    public static SocialDataBase? SocialDataBase => UserDataBaseProvider.SocialDataBase;

    public static StatsDataBase? StatsDataBase => UserDataBaseProvider.StatsDataBase;

    public Profile? ProfileInUse => _profileInUse;

    /// <summary>True when the profile shown is the player's own (the field's name keeps its first sense).</summary>
    public bool IsOwnProfile => _isFriendProfile;

    /// <summary>Binds the buttons, takes the runner's character and loads the profile.</summary>
    public async Task Initialize()
    {
        EventTerminal.Subscribe<OnSocialDataBaseUpdated>(CheckIfFriendDeleted);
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
        if (_view.profileItem.IsAlive()) _view.profileItem!.onReject += RejectFriend;
        _view.character = GameRunners.FetchRunner<PlayerProfileRunner>()?.CharacterReference;
        lifetime?.Cancel();
        lifetime = new CancellationTokenSource();
        await Update(lifetime.Token);
    }

    public void UnInitialize()
    {
        EventTerminal.Unsubscribe<OnSocialDataBaseUpdated>(CheckIfFriendDeleted);
        _view.editNameBtn?.OnClick.RemoveListener(EditName);
        _view.backBtn?.OnClick.RemoveListener(OnBack);
        if (_view.profileItem.IsAlive()) _view.profileItem!.onReject -= RejectFriend;
        ReturnItemContainers();
        lifetime?.Cancel();
        lifetime = null;
    }

    /// <summary>Loads the profile and shows it; a failed request leaves the card and the tabs as they were.</summary>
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
            if (_profileInUse is { } own) KeepSavedAccountCurrent(own);
        }
        if (_profileInUse is not { } profile) return;

        _view.profileItem?.SetData(profile);
        ShowExpBar();
        SetPlayerProfileData(token).Forget("showing the stickers");
        _isFriendProfile = ProfileItem.IsPlayer(profile);
        if (_view.editNameBtn is { } edit) edit.SceneObject.SetActive(_isFriendProfile);
        await Dress(_view.character, _isFriendProfile ? null : profile.friend_code, _characterColorExpression, token);
    }

    /// <summary>
    /// Dresses the profile's Kestle: in the child's own look, which it then keeps by itself, when no friend code is given;
    /// else in that friend's look, and it stops loading the child's own, which would land over the friend's.
    /// </summary>
    public static async Task Dress(Characters.Queue.Character? character, string? friendCode, CharacterColorExpression? look, CancellationToken token)
    {
        if (!character.IsAlive() || character!.CurrentVisual is not { } visual) return;
        if (friendCode is null)
        {
            ShowcaseCharacter.LoadsPlayerLook(character);
            await visual.LoadAll();
            return;
        }
        character.autoLoadFromPlayerData = false;
        character.autoLoadExpressionsAndColors = false;
        await visual.LoadAllSpecificUser(friendCode, look, token);
    }

    /// <summary>
    /// Fills the experience bar from the profile's level and its share of the next one; a fifth of the bar always
    /// shows. The level is the profile's own, so the bar shows it whether or not the season pass has loaded.
    /// </summary>
    public void ShowExpBar()
    {
        if (!_view.ExpBarSlide.IsAlive() || _profileInUse is not { } profile) return;
        _view.ExpBarSlide!.level = profile.level;
        _view.ExpBarSlide.Value = ExpBarValue(profile.current_level_exp, profile.next_level_exp);
    }

    /// <summary>0.2 plus 0.8 of the share reached, at most the whole bar; 0.2 for a share that cannot be read.</summary>
    public static float ExpBarValue(int current, int next)
    {
        var share = next == 0 ? -1f : (float)current / next;
        return share >= 0 ? 0.2f + 0.8f * Math.Min(share, 1f) : 0.2f;
    }

    /// <summary>Shows the tab of <paramref name="sticker"/> stickers, of the <paramref name="arcade"/> standings, or the pet battle tab when neither.</summary>
    public void UpdateCurrentProfileStatus(bool sticker, bool arcade)
    {
        _view.profileDataScroll?.SceneObject.SetActive(arcade);
        _view.petBattleProfile?.SceneObject.SetActive(!sticker && !arcade);
        _view.stickerTabContent?.SceneObject.SetActive(sticker);
    }

    public void SetPetBattleData()
    {
        UpdateCurrentProfileStatus(false, false);
        _view.petBattleProfile?.Initilized(userPvPRank, _profileInUse?.ppb_achievements, _profileInUse?.equipped_pets);
    }

    public void SetArcadeData()
    {
        UpdateCurrentProfileStatus(false, true);
        if (_profileInUse is { } profile) _view.profileDataScroll?.Initialize(profile.arcade_games ?? []);
    }

    /// <summary>Unfriends the friend shown, after saying so; back at the friends screen when the profile came from there.</summary>
    public void RejectFriend()
    {
        if (_profileInUse is null) return;
        RejectFriendAsync().Forget("unfriending");
    }

    public async Task RejectFriendAsync()
    {
        if (_profileInUse is not { friend_code: { } code } profile || SocialDataBase is not { } social) return;
        var text = "You have unfriended \n " + profile.character_name;
        _view.notificationPanel?.ShowPanel(text, false, OnBack, null);
        await social.DeleteFriend(
            code,
            () => _view.notificationPanel?.ShowPanel(text, true, OnBack, null),
            _ => _view.notificationPanel?.HidePanel());
        if (GameRunners.PreviousScreenDefinition is { } previous && previous == AppScreenDefinitionProvider.BuddyListScreenDefinition)
            Navigate(previous).Forget("returning to the friends");
    }

    /// <summary>A friend removed while the profile shows can no longer be unfriended from its card.</summary>
    public void CheckIfFriendDeleted(OnSocialDataBaseUpdated update)
    {
        if (_profileInUse is not { } profile || SocialDataBase?.UserFriends is not { } friends) return;
        if (friends.Any(friend => friend.friend_code == profile.friend_code)) return;
        if (_view.profileItem.IsAlive()) _view.profileItem!.onReject -= RejectFriend;
    }

    /// <summary>Goes to the character editor with its name page open; back from there leads where the profile came from.</summary>
    public void EditName() => EditNameAsync().Forget("opening the name editor");

    /// <summary>Leaves the profile: to the friends list or home when it came from there, else where it was before the name editor.</summary>
    public void OnBack() => OnBackAsync().Forget("leaving the profile");

    internal void Take(GetProfileResponse? reply)
    {
        _profileInUse = reply?.Profile;
        _characterColorExpression = reply?.Character;
        userPvPRank = reply?.Rank;
    }

    // The saved-accounts list keeps the player's name and sticker as the profile now shows them, under the user name.
    private static void KeepSavedAccountCurrent(Profile own) =>
        SelectExistingAccountScreen.KeepAccount(UserDataBaseProvider.CredentialsDataBase?.LoginCredentials.username, own.character_name ?? "", own.GetUserIconId() ?? "");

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
