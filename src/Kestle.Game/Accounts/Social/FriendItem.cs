/*
 * Binds one profile to a reusable row and runs the actions of its buttons. SetData is the entry:
 * it clears what the last profile left, rewires the buttons, resumes a challenge wait still
 * running and then shows the final background or starts the introduction. Sending a challenge
 * stamps the clock time on the profile and starts WaitTime, which counts down frame by frame under
 * the row's cancellation source. Binding again or destroying the row ends that countdown, while
 * the stamps stay on the profile for RestoreWait to read.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Models;

namespace Kestle.Game.Accounts.Social;

/// <summary>
/// A friend's row, or a friend request the player sent that is still waiting: the friend's card and what can be done
/// with that friend. A challenge's 30-second wait is kept as clock times on the shared profile, so it outlives the
/// recycling of rows; a friend not seen yet is introduced by a short animation.
/// </summary>
public partial class FriendItem : BaseItem
{
    /// <summary>
    /// Serves both as the length of a new wait and as the age beyond which a stamp on the profile
    /// no longer counts.
    /// </summary>
    public const float InviteWaitSeconds = 30f;

    [Authored] public Color addFriednColor;
    [Authored] public Graphic? bg;
    [Authored] public ProfileItem? profileItem;
    [Authored] public Button? viewProfileBtn;
    [Authored] public Button? chatBtn;
    [Authored] public Button? sendGiftBtn;
    [Authored] public Button? sendPetBattleInvite;
    [Authored] public SceneObject? loadingImage;
    [Authored] public SceneObject? pvpEnableState;
    [Authored] public SceneObject? pvpDisableState;
    [Authored] public Image? inviteCooldownfill;
    [Authored] public Button? _spectatePetBattleBtn;
    [Authored] public Button? visitFriend;
    [Authored] public Button? viewWorldProfile;
    [Authored] public SceneObject? friendBg;
    [Authored] public SceneObject? waitingBg;

    /// <summary>
    /// Belongs to the row, not to the profile: WaitTime creates it, RefreshSendInviteInteraction
    /// only cancels it, and EndWait cancels, disposes and clears it.
    /// </summary>
    private CancellationTokenSource? _invitationCancellationToken;
    private Profile? _userProfile;

    public Profile? UserProfile => _userProfile;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        viewWorldProfile?.OnClick.AddListener(ShowWorldProfile);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        viewWorldProfile?.OnClick.RemoveListener(ShowWorldProfile);
    }

    protected override void OnDestroyed()
    {
        // Stops the countdown loop, which would otherwise go on writing to a row that is gone.
        EndWait();
        base.OnDestroyed();
    }

    /// <summary>
    /// Undoes what the introduction and the last wait left: the animation shrinks the waiting mark
    /// to zero scale, so without this a later pending request would show no mark.
    /// </summary>
    public void Reset()
    {
        EndWait();
        foreach (var part in (Component?[])[sendPetBattleInvite, chatBtn, sendGiftBtn])
        {
            if (part.IsAlive()) part!.Transform.LocalScale = Vector3.One;
        }
        if (waitingBg.IsAlive()) waitingBg!.Transform.LocalScale = Vector3.One;
        friendBg?.SetActive(false);
        waitingBg?.SetActive(false);
    }

    public override void SetData(object? data)
    {
        Reset();
        _userProfile = data as Profile;
        profileItem?.SetData(_userProfile);
        // Anything that is not a Profile leaves the row reset, with both backgrounds hidden.
        if (_userProfile is not { } profile) return;
        if (chatBtn.IsAlive()) chatBtn!.Interactable = false;
        if (sendGiftBtn.IsAlive()) sendGiftBtn!.Interactable = false;
        // A profile button that is not interactable keeps the listeners it has.
        if (viewProfileBtn.IsAlive() && viewProfileBtn!.Interactable) Rebind(viewProfileBtn, ShowProfile);
        Rebind(sendPetBattleInvite, SendPetBattleInvite);
        Rebind(_spectatePetBattleBtn, RequestSpectate);
        Rebind(visitFriend, VisitFriend);

        // Needs the wait of the previous profile to be over, which the Reset above sees to.
        RestoreWait(profile);
        if (profile.is_seen)
        {
            friendBg?.SetActive(profile.isFriend);
            waitingBg?.SetActive(!profile.isFriend);
        }
        else
        {
            PlayFriendAddSeq();
        }
        _spectatePetBattleBtn?.SceneObject.SetActive(profile.IsPPBInProgress);
    }

    /// <summary>Shows which of the challenge button's pictures stands: ready, waiting or not possible.</summary>
    public void SetIconStatus(bool isLoading, bool isPvpDisabled)
    {
        // Loading wins over disabled, so with both flags true only the loading picture shows and
        // at most one of the three is active.
        pvpEnableState?.SetActive(!isLoading && !isPvpDisabled);
        loadingImage?.SetActive(isLoading);
        pvpDisableState?.SetActive(isPvpDisabled && !isLoading);
    }

    /// <summary>Ends any wait and lets the challenge button follow whether the friend can be challenged.</summary>
    public void RefreshSendInviteInteraction()
    {
        // Cancelling without clearing the field lets WaitTime call this at its own end; EndWait
        // disposes of the source later.
        _invitationCancellationToken?.Cancel();
        var available = _userProfile?.IsAvailableForInvite == true;
        if (sendPetBattleInvite.IsAlive()) sendPetBattleInvite!.Interactable = available;
        SetIconStatus(false, !available);
    }

    /// <summary>Runs the challenge wait down, filling the cool-down picture, and frees the button at its end.</summary>
    public async Task WaitTime(float remainingTime, int totalTime)
    {
        // The fill is the time left over the whole wait, so a restored wait with 12 s of 30 left
        // drops from full to 0.4 in the loop's first pass.
        if (inviteCooldownfill.IsAlive()) inviteCooldownfill!.FillAmount = 1f;
        _invitationCancellationToken = new CancellationTokenSource();
        var timeNeeded = GlobalClock.getTimer + remainingTime;
        SetIconStatus(false, true);
        while (GlobalClock.getTimer < timeNeeded)
        {
            if (inviteCooldownfill.IsAlive()) inviteCooldownfill!.FillAmount = (timeNeeded - GlobalClock.getTimer) / totalTime;
            // A cleared field or a cancelled token ends the wait here, leaving the stamps on the
            // profile so that the next bind can resume it.
            if (_invitationCancellationToken is not { } source || !await Wait.TryEndOfFrameAsync(source.Token)) return;
        }
        // Catches a cancel that came as the time ran out; only a wait that ran its course may
        // clear the stamps.
        if (_invitationCancellationToken is not { IsCancellationRequested: false }) return;
        if (inviteCooldownfill.IsAlive()) inviteCooldownfill!.FillAmount = 0f;
        // Zero means no challenge, so RestoreWait will not start this wait again.
        if (_userProfile is { } profile) profile.receivedInviteTime = profile.sentInviteTime = 0f;
        RefreshSendInviteInteraction();
    }

    /// <summary>The social window's message panel, or none when the friends screen is not up.</summary>
    public static NotificationPanelWithText? GetNotificatioPanel() =>
        GameRunners.FetchRunner<BuddyListRunner>()?.SocialUI?.friendRequestPanelView;

    public void ShowProfile() => ShowProfileAsync().Forget("[FriendItem] Opening a friend's profile");

    public void ShowWorldProfile()
    {
        Log.Info("Showing World Profile");
        if (_userProfile?.friend_code is { Length: > 0 } code) WorldPlayerUIRunner.ShowPlayer(code).Forget("showing a friend's player card");
    }

    public void SendPetBattleInvite()
    {
        Log.Info("Send Pet Battle Invite");
        if (sendPetBattleInvite.IsAlive()) sendPetBattleInvite!.Interactable = false;
        SetIconStatus(false, true);
        // Null when the friends screen is not up; the request is then sent without messages.
        var panel = GetNotificatioPanel();
        panel?.ShowPanel("Sending Battle Request", false, null, null);
        // With no friend code or no battle manager nothing can be sent, so the panel closes and
        // the button goes back to following the friend's availability.
        if (_userProfile?.friend_code is not { Length: > 0 } code || AppManagerProvider.PetBattleManager is not { } battles)
        {
            panel?.HidePanel();
            RefreshSendInviteInteraction();
            return;
        }
        // Captured before the request, so the stamp lands on the friend who was challenged even if
        // the row shows another by the time the answer comes.
        var profile = _userProfile;
        battles.SendPetBattleRequest(code, _ =>
        {
            panel?.HidePanel();
            // Set two seconds back: a row bound right after the answer finds 2 s elapsed and waits
            // the remaining 28.
            profile.sentInviteTime = GlobalClock.getTimer - 2;
            WaitTime(InviteWaitSeconds, (int)InviteWaitSeconds).Forget("[FriendItem] counting down an invitation");
            // Has to follow WaitTime, which runs up to its first await before returning and shows
            // the disabled picture on the way; this replaces it with the loading one.
            SetIconStatus(true, false);
        }, error =>
        {
            panel?.ShowPanel(error, true, null, null);
            // After an error the button waits only if the friend can still be challenged;
            // otherwise it is refreshed to unavailable without a countdown.
            if (!profile.IsAvailableForInvite) RefreshSendInviteInteraction();
            else
            {
                WaitTime(InviteWaitSeconds, (int)InviteWaitSeconds).Forget("[FriendItem] counting down an invitation");
                SetIconStatus(false, true);
            }
        });
    }

    public void RequestSpectate()
    {
        // Stays off until the request is answered, which blocks a second press; success, error and
        // a missing manager each turn it on again, with no timed wait.
        if (_spectatePetBattleBtn.IsAlive()) _spectatePetBattleBtn!.Interactable = false;
        var panel = GetNotificatioPanel();
        panel?.ShowPanel("Sending Spectating Request", false, null, null);
        if (AppManagerProvider.PetBattleManager is not { } battles)
        {
            panel?.HidePanel();
            if (_spectatePetBattleBtn.IsAlive()) _spectatePetBattleBtn!.Interactable = true;
            return;
        }
        battles.SendSpectateRequest(_userProfile?.match_code, () =>
        {
            panel?.HidePanel();
            if (_spectatePetBattleBtn.IsAlive()) _spectatePetBattleBtn!.Interactable = true;
        }, error =>
        {
            panel?.ShowPanel(error, true, null, null);
            if (_spectatePetBattleBtn.IsAlive()) _spectatePetBattleBtn!.Interactable = true;
        }).Forget("[FriendItem] asking to watch a battle");
    }

    /// <summary>Asks the home island to travel to this friend's island.</summary>
    public void VisitFriend()
    {
        if (_userProfile is { } profile) new VisitTrigger(profile).Dispatch();
    }

    private async Task ShowProfileAsync()
    {
        Log.Info("Show Profile");
        // Stored before navigating, so the friend is already in the social data base when the
        // profile screen opens.
        if (UserDataBaseProvider.SocialDataBase is { } social) social.FriendProfile = _userProfile;
        await GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(
            AppScreenDefinitionProvider.PlayerProfileScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
        // Comes after the awaited navigation because the title belongs to the screen's own runner;
        // if that cannot be found, the title is left alone.
        GameRunners.FetchRunner<PlayerProfileRunner>()?.ProfileUIReference?.SetUserProfileTitle("Friend Profile");
    }

    // A challenge sent or received within the wait keeps the button off for the rest of it, recycled row or not.
    private void RestoreWait(Profile profile)
    {
        var now = GlobalClock.getTimer;
        if (inviteCooldownfill.IsAlive()) inviteCooldownfill!.FillAmount = 0f;
        // The sent stamp is tried first and the first one still running wins. At clock 100 with
        // sent 60 and received 85, the first is 40 s old and skipped; the second is 15 s old, so
        // 15 s remain.
        foreach (var stamp in (float[])[profile.sentInviteTime, profile.receivedInviteTime])
        {
            if (stamp <= 0f || now - stamp > InviteWaitSeconds) continue;
            WaitTime(InviteWaitSeconds - (now - stamp), (int)InviteWaitSeconds).Forget("[FriendItem] Waiting out a challenge");
            if (sendPetBattleInvite.IsAlive()) sendPetBattleInvite!.Interactable = false;
            SetIconStatus(false, true);
            return;
        }
        // Neither stamp is running, so availability alone decides the button.
        RefreshSendInviteInteraction();
    }

    private void EndWait()
    {
        // Clearing the field makes a repeated call do nothing and tells a loop in WaitTime to stop
        // before it asks a disposed source for its token.
        if (_invitationCancellationToken is not { } source) return;
        source.Cancel();
        source.Dispose();
        _invitationCancellationToken = null;
    }

    /// <summary>
    /// Rows are bound again and again, so old listeners go first; otherwise one press would run the
    /// handler once for each bind. This removes listeners added elsewhere too.
    /// </summary>
    private static void Rebind(Button? button, Action handler)
    {
        if (!button.IsAlive()) return;
        button!.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(handler);
    }
}
