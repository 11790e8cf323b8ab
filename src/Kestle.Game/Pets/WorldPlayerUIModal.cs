using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Accounts;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Characters.Queue;
using Kestle.Engine.Mathematics;
using Kestle.Game.Data;
using Kestle.Game.Items.Ui;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Lists;
using Kestle.Game.World.Open;

namespace Kestle.Game.Pets;

/// <summary>
/// Another player's card: their Kestle in its clothes and colours, their name (and first name for a friend), sticker,
/// pet battle rank and team, with a pet battle invitation and a visit to their island. After an invitation, sent or
/// received, the invite button rests for half a minute under a fill that counts down.
/// </summary>
public class WorldPlayerUIModal : Modal
{
    public const float InviteWaitSeconds = 30f;
    public const string InviteText = "Invite to Battle";
    public const string BusyText = "Currently Busy!";

    /// <summary>What the invite button says to a child whose own pets still wait in its first present.</summary>
    public const string PetsFirstText = "Open your present to get your pets first";

    /// <summary>What the invite button says of a player whose own pets still wait in their first present.</summary>
    public const string NoPetsYetText = "No pets to battle yet";

    [Authored] internal List<ItemContainer> petItemContainers = [];
    [Authored] internal Button? inviteButton;
    [Authored] internal Button? visitHomeButton;
    [Authored] internal WorldProfileItemUI? profileUI;
    [Authored] internal Character? playerCharacter;
    [Authored] internal RankDisplay? rankDisplay;
    [Authored] internal NotificationPanelWithText? notificationPanel;
    [Authored] internal Image? inviteCooldownImage;
    [Authored] internal Graphic? inviteButtonMainBG;
    [Authored] internal Graphic? inviteButtonGradient;
    [Authored] internal Graphic? inviteButtonAngledBG;
    [Authored] internal Graphic? inviteButtonOutline;
    [Authored] internal Label? inviteButtonText;
    [Authored] internal SceneObject? loadingImage;
    [Authored] internal SceneObject? pvpDarkIconImage;
    [Authored] internal RectTransform? profileRect;
    [Authored] internal Transform? characterRoot;
    [Authored] internal float CharacterScale = 1f;
    [Authored] internal List<Color> nonBusyColors = [];
    [Authored] internal List<Color> busyColors = [];

    private CharacterColorExpression? _characterColorExpression;
    private PvPRank? _userPvPRank;
    private CancellationTokenSource? _invitationCancellationToken;
    private CancellationTokenSource? _cts = new();
    private Profile? _mainProfile;

    public Character? Character => playerCharacter;

    public Profile? MainProfile => _mainProfile;

    public string InviteButtonText => inviteButtonText?.Text ?? "";

    public float CooldownFill => inviteCooldownImage?.FillAmount ?? 0f;

    public override void Init()
    {
        base.Init();
        SetButtons(false);
        if (inviteButton.IsAlive())
        {
            inviteButton!.OnClick.RemoveListener(Invite);
            inviteButton.OnClick.AddListener(Invite);
        }

        if (visitHomeButton.IsAlive())
        {
            visitHomeButton!.OnClick.RemoveListener(Visit);
            visitHomeButton.OnClick.AddListener(Visit);
        }
    }

    public override void Show(bool IsPlayTween)
    {
        if (ModalCanvasGroup.IsAlive()) ModalCanvasGroup.SceneObject.SetActive(true);
        base.Show(true);
        SetButtons(false);
        if (CharacterObject is { } character) character.LocalScale = Vector3.Zero;
        if (profileRect.IsAlive()) profileRect!.LocalScale = Vector3.Zero;
    }

    public override void Hide(bool IsPlayTween) => HideAsync().Forget("closing a player's card");

    public override void CloseModal() => CloseAsync().Forget("closing a player's card");

    /// <summary>Fills the card for the player of <paramref name="friendCode"/>; the card closes when there is no such player.</summary>
    public void SetView(string friendCode) => SetViewAsync(friendCode).Forget("filling a player's card");

    private async Task SetViewAsync(string friendCode)
    {
        playerCharacter?.Visual?.Clear();
        EngineUtils.CancelToken(ref _cts);
        _cts = new CancellationTokenSource();
        var token = _cts.Token;

        // The player is asked for each time the card opens, the same player as last time too: whether it is online,
        // in a battle or has its pets yet may have changed since, and the invite button goes by it.
        var (profile, look, rank) = await FetchProfileDetails(friendCode, token);
        if (profile == null)
        {
            _characterColorExpression = null;
            _userPvPRank = null;
            _mainProfile = null;
            CloseModal();
            return;
        }

        (_characterColorExpression, _userPvPRank, _mainProfile) = (look, rank, profile);
        if (token.IsCancellationRequested) return;
        CheckInviteAvailability();

        var shown = _mainProfile;
        profileUI?.SetData(shown);
        ShowPets(shown);
        // The name and the rank came with the profile: they show beside the pets at once. Waiting for the Kestle, whose
        // clothes load and which then grows for a second, left the card without a name for seconds on a slow machine.
        if (rankDisplay.IsAlive() && _userPvPRank is { } pvpRank)
        {
            ShowRank(rankDisplay!, pvpRank, token).Forget("showing a player's rank");
        }

        if (profileRect.IsAlive()) _ = profileRect!.TweenScale(1f, 0.25f);
        await SetPlayerCharacter(token);
    }

    private static async Task ShowRank(RankDisplay display, PvPRank rank, CancellationToken token)
    {
        await display.DisplayRank(rank, false, token);
        if (display.IsAlive()) display.ForceHideSlider();
    }

    /// <summary>
    /// The player's profile, look and rank. In the open world they come from the open world's own record of the
    /// player, brought up to date; a player who has left it has none, and the card closes. Away from it (a friend's
    /// card from the friend list) the profile comes from the friend's own request, kept on the friend list's profile
    /// so that the invitation's times stay with it.
    /// </summary>
    internal static async Task<(Profile? Profile, CharacterColorExpression? Look, PvPRank Rank)> FetchProfileDetails(string friendCode, CancellationToken token)
    {
        if (OpenWorldManager.IsConnectedToOpenWorldServer && AppManagerProvider.OpenWorldManager is { } openWorld)
        {
            return await openWorld.GetProfileDetails(friendCode, token);
        }

        var (reply, error) = await KestleApi.GetFriendProfile(friendCode, token);
        if (error != null || reply?.Profile is not { } fetched)
        {
            if (error != null) Log.Error(error);
            return (null, null, PvPRank.Default);
        }

        var kept = UserDataBaseProvider.SocialDataBase?.GetProfile(friendCode, useOpenWorld: false);
        if (kept != null)
        {
            kept.equipped_pets = fetched.equipped_pets;
            kept.avatar = fetched.avatar;
            kept.character_name = fetched.character_name;
            kept.online = fetched.online;
            kept.match_code = fetched.match_code;
            kept.pets_revealed = fetched.pets_revealed;
        }

        return (kept ?? fetched, reply.Character, reply.Rank ?? PvPRank.Default);
    }

    // Cell i shows the team's pet i; the cells past the team are hidden, so that no pet of a player shown before stays.
    // A team still wrapped in its first present is not the player's yet, and its cells stay empty.
    private void ShowPets(Profile? profile)
    {
        var pets = profile is { pets_revealed: false } ? [] : profile?.equipped_pets ?? [];
        for (var index = 0; index < petItemContainers.Count; index++)
        {
            var cell = petItemContainers[index];
            if (!cell.IsAlive()) continue;
            if (index >= pets.Count)
            {
                cell.SceneObject.SetActive(false);
                continue;
            }

            cell.SceneObject.SetActive(true);
            cell.Set<PetItemCellWorldProfileBehaviour>(InventoryDataBase.GeneratePet(pets[index]));
            cell.Transform.TweenScale(1f, 0.5f);
        }
    }

    private async Task SetPlayerCharacter(CancellationToken token)
    {
        if (playerCharacter?.Visual is not { } visual || _mainProfile?.friend_code is not { } code) return;
        playerCharacter.SceneObject.SetActive(true);
        await visual.LoadAllSpecificUser(code, _characterColorExpression, token);
        if (token.IsCancellationRequested || !this.IsAlive()) return;
        if (CharacterObject is { } character) await character.TweenScale(CharacterScale, 1f);
        if (visitHomeButton.IsAlive()) visitHomeButton!.Interactable = true;
    }

    public void CheckInviteAvailability()
    {
        var now = GlobalClock.getTimer;
        if (inviteCooldownImage.IsAlive()) inviteCooldownImage!.FillAmount = 0f;
        if (_mainProfile is not { } profile) return;
        float? remaining = profile.sentInviteTime > 0 && now - profile.sentInviteTime <= InviteWaitSeconds ? InviteWaitSeconds - (now - profile.sentInviteTime)
            : profile.receivedInviteTime > 0 && now - profile.receivedInviteTime <= InviteWaitSeconds ? InviteWaitSeconds - (now - profile.receivedInviteTime)
            : null;
        if (remaining is not { } left)
        {
            if (profile.IsAvailableForInvite) RefreshSendInviteInteraction();
            else
            {
                if (inviteButton.IsAlive()) inviteButton!.Interactable = false;
                SetInviteButtonColors(true);
            }

            return;
        }

        WaitTime(left, InviteWaitSeconds).Forget("counting down a player's invitation");
        if (inviteButton.IsAlive()) inviteButton!.Interactable = false;
        SetIconStatus(false, true);
        SetInviteButtonColors(true);
    }

    private async Task WaitTime(float remaining, float total)
    {
        if (inviteCooldownImage.IsAlive()) inviteCooldownImage!.FillAmount = 1f;
        EngineUtils.CancelToken(ref _invitationCancellationToken);
        // The count ends with the card: a card that is gone, or closed before an invitation's answer came back, has
        // no fill to count down, and the profile keeps the invitation's time for the next card to count from.
        var source = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        _invitationCancellationToken = source;
        var end = GlobalClock.getTimer + remaining;
        SetIconStatus(false, true);
        while (GlobalClock.getTimer < end)
        {
            if (!IsActive) return;
            if (inviteCooldownImage.IsAlive()) inviteCooldownImage!.FillAmount = (end - GlobalClock.getTimer) / total;
            if (!await Wait.TryEndOfFrameAsync(source.Token)) return;
        }

        if (source.IsCancellationRequested || !this.IsAlive()) return;
        if (inviteCooldownImage.IsAlive()) inviteCooldownImage!.FillAmount = 0f;
        if (_mainProfile is { } profile) profile.receivedInviteTime = profile.sentInviteTime = 0f;
        RefreshSendInviteInteraction();
    }

    public void RefreshSendInviteInteraction()
    {
        EngineUtils.CancelToken(ref _invitationCancellationToken);
        var own = UserDataBaseProvider.StatsDataBase?.userProfile?.friend_code;
        var available = _mainProfile is { } profile && profile.friend_code != own && profile.IsAvailableForInvite;
        if (inviteButton.IsAlive()) inviteButton!.Interactable = available;
        if (visitHomeButton.IsAlive()) visitHomeButton!.Interactable = available;
        SetInviteButtonColors(false);
        SetIconStatus(false, !(_mainProfile?.IsAvailableForInvite ?? false));
    }

    private void SetIconStatus(bool loading, bool dark)
    {
        loadingImage?.SetActive(loading);
        pvpDarkIconImage?.SetActive(dark && !loading);
    }

    private void SetInviteButtonColors(bool busy)
    {
        var colors = busy ? busyColors : nonBusyColors;
        Graphic?[] parts = [inviteButtonMainBG, inviteButtonGradient, inviteButtonAngledBG, inviteButtonOutline];
        for (var index = 0; index < parts.Length && index < colors.Count; index++)
        {
            if (parts[index].IsAlive()) parts[index]!.Color = colors[index];
        }

        if (inviteButtonText.IsAlive())
            inviteButtonText!.Text = !busy ? InviteText : OwnPetsAwait ? PetsFirstText : _mainProfile is { pets_revealed: false } ? NoPetsYetText : BusyText;
    }

    // The invitation goes through the battle service; on its way the card closes and the feedback window follows it.
    private void Invite()
    {
        Log.Info("Send Pet Battle Invite");
        if (inviteButton.IsAlive()) inviteButton!.Interactable = false;
        SetIconStatus(false, true);
        notificationPanel?.ShowPanel("Sending Battle Request", false, null, null);
        if (_mainProfile?.friend_code is not { Length: > 0 } code || AppManagerProvider.PetBattleManager is not { } battles)
        {
            notificationPanel?.HidePanel();
            RefreshSendInviteInteraction();
            return;
        }
        var profile = _mainProfile;
        battles.SendPetBattleRequest(code, _ =>
        {
            notificationPanel?.HidePanel();
            profile.sentInviteTime = GlobalClock.getTimer - 2;
            WaitTime(InviteWaitSeconds, InviteWaitSeconds).Forget("counting down a player's invitation");
            SetIconStatus(true, false);
            GameRunners.DispatchTo<AppRunner>(
                new ToggleRunnerCommand(typeof(WorldPlayerUIRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false).Forget("closing the player card");
        }, error =>
        {
            notificationPanel?.ShowPanel(error, true, null, null);
            if (!profile.IsAvailableForInvite) RefreshSendInviteInteraction();
            else
            {
                WaitTime(InviteWaitSeconds, InviteWaitSeconds).Forget("counting down a player's invitation");
                SetIconStatus(false, true);
            }
        });
    }

    private void Visit() => VisitAsync().Forget("visiting a player's island");

    private async Task VisitAsync()
    {
        if (_mainProfile is not { } profile) return;
        if (UserDataBaseProvider.SocialDataBase is { } social)
        {
            social.FriendProfile = profile;
            // A card opened over the plaza has the island's Back go there again; one opened from the Friends list away
            // from the plaza leaves Back going home.
            social.FriendVisitPlaza = GameRunners.IsRunning<OpenWorldRunner>() ? OpenWorldManager.CurrentServerId ?? "" : null;
            social.FriendVisitFromFriends = social.FriendVisitPlaza is null && GameRunners.IsRunning<BuddyListRunner>();
        }
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        if (AppDataBaseProvider.GameplayDataBase is { } gameplay) gameplay.InMainMenu = false;
        if (OpenWorldManager.IsConnectedToOpenWorldServer)
        {
            // The others see the child go at once, and the next visit to the plaza joins afresh.
            await KestleApi.SendOpenWorldExitPlayerMessage();
            OpenWorldManager.ClearCurrentServer();
            AppManagerProvider.ServerConnectionManager?.TryDisconnect(KestleApi.OpenWorldNetwork);
            AppManagerProvider.OpenWorldManager?.ForceClearAnchors();
            if (GameRunners.FetchRunner<OpenWorldRunner>() is { } openWorld) openWorld.Stop(RunnerTransitionType.Instant).Forget("leaving the open world for an island");
        }

        await GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(AppScreenDefinitionProvider.HomeIslandScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION), false);
    }

    private async Task HideAsync()
    {
        if (ModalCanvasGroup.IsAlive()) await ModalCanvasGroup.Transform.TweenScale(0f, 0.3f);
        EngineUtils.CancelToken(ref _invitationCancellationToken);
        if (ModalCanvasGroup.IsAlive()) ModalCanvasGroup.SceneObject.SetActive(false);
        if (profileRect.IsAlive()) profileRect!.LocalScale = Vector3.Zero;
        base.Hide(false);
    }

    private async Task CloseAsync()
    {
        if (ModalCanvasGroup.IsAlive()) ModalCanvasGroup.BlocksRaycasts = false;
        EngineUtils.CancelToken(ref _cts);
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(WorldPlayerUIRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
    }

    private void SetButtons(bool interactable)
    {
        if (inviteButton.IsAlive()) inviteButton!.Interactable = interactable;
        if (visitHomeButton.IsAlive()) visitHomeButton!.Interactable = interactable;
    }

    // A child battles with its pets, which come in its first present: until it opens it, nobody can be invited, and
    // the other player is not the one who is busy.
    private static bool OwnPetsAwait =>
        UserDataBaseProvider.AccountStatusDataBase?.GetTutorialComplete(Tutorials.TutorialsSO.RevealInitialPetsID) == false;

    private Transform? CharacterObject => characterRoot.IsAlive() ? characterRoot : null;
}
