using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;

namespace Kestle.Game.Accounts.Social;

/// <summary>
/// The friend list's row for a pet battle: a challenge button for a friend who can be challenged now, and a watch
/// button for a friend in a running battle. A challenge sent or received keeps the button off for 30 seconds, counted
/// from the clock times on the friend's shared profile, so the wait outlives the row.
/// </summary>
public class ChallengePPBFriendListItem : BaseFriendListItem
{
    public const float InviteWaitSeconds = 30f;

    [Authored] public Button? sendPetBattleInvite;
    [Authored] public Button? _spectatePetBattleBtn;
    [Authored] public Image? inviteCooldownImage;
    [Authored] public SceneObject? loadingImage;
    [Authored] public SceneObject? pvpIconImage;
    [Authored] public SceneObject? pvpDarkIconImage;

    private CancellationTokenSource? waiting_CTS;

    /// <summary>Whether a challenge wait runs on the row.</summary>
    public bool IsWaiting => waiting_CTS is { IsCancellationRequested: false };

    public override void SetData(object? data)
    {
        Reset();
        base.SetData(data);
        Rebind(sendPetBattleInvite, SendPetBattleInvite);
        Rebind(_spectatePetBattleBtn, RequestSpectate);
        SetFill(0f);
        if (_userProfile is not { } profile) return;
        var now = GlobalClock.getTimer;
        var stamp = profile.sentInviteTime > 0f && now - profile.sentInviteTime <= InviteWaitSeconds ? profile.sentInviteTime
            : profile.receivedInviteTime > 0f && now - profile.receivedInviteTime <= InviteWaitSeconds ? profile.receivedInviteTime
            : 0f;
        if (stamp > 0f)
        {
            WaitTime(InviteWaitSeconds - (now - stamp), InviteWaitSeconds).Forget("[ChallengePPBFriendListItem] Waiting out a challenge");
            if (sendPetBattleInvite.IsAlive()) sendPetBattleInvite!.Interactable = false;
            SetIconStatus(false, true);
        }
        else
        {
            RefreshSendInviteInteraction();
        }
        sendPetBattleInvite?.SceneObject.SetActive(profile.IsAvailableForInvite);
        _spectatePetBattleBtn?.SceneObject.SetActive(profile.IsPPBInProgress);
    }

    /// <summary>Shows the challenge button's picture: the loading one while sending, the dark one when it cannot be pressed, else the normal one.</summary>
    public void SetIconStatus(bool isLoading, bool isPVPDarkIcon)
    {
        pvpIconImage?.SetActive(!isLoading && !isPVPDarkIcon);
        loadingImage?.SetActive(isLoading);
        pvpDarkIconImage?.SetActive(isPVPDarkIcon && !isLoading);
    }

    /// <summary>Ends any wait and lets the challenge button follow whether the friend can be challenged.</summary>
    public void RefreshSendInviteInteraction()
    {
        waiting_CTS?.Cancel();
        var available = _userProfile?.IsAvailableForInvite == true;
        if (sendPetBattleInvite.IsAlive()) sendPetBattleInvite!.Interactable = available;
        SetIconStatus(false, !available);
    }

    /// <summary>
    /// Challenges the row's friend; a refusal or failure gives the button back and says why under the list, so the
    /// child can try again or pick another friend.
    /// </summary>
    public void SendPetBattleInvite()
    {
        Log.Info("Send Pet Battle Invite");
        if (sendPetBattleInvite.IsAlive()) sendPetBattleInvite!.Interactable = false;
        SetIconStatus(false, true);
        if (_userProfile is not { friend_code: { Length: > 0 } code } profile || AppManagerProvider.PetBattleManager is not { } battles)
        {
            RefreshSendInviteInteraction();
            return;
        }
        var list = SceneObject.GetComponentInParent<FriendListModal>();
        list?.ShowNotice("");
        battles.SendPetBattleRequest(code, _ =>
        {
            profile.sentInviteTime = GlobalClock.getTimer - 2f;
            WaitTime(InviteWaitSeconds, InviteWaitSeconds).Forget("[ChallengePPBFriendListItem] Counting down a challenge");
            SetIconStatus(true, false);
        }, error =>
        {
            RefreshSendInviteInteraction();
            if (list.IsAlive()) list!.ShowNotice(error);
        });
    }

    /// <summary>Asks to watch the friend's running battle; the button is free again whatever the answer.</summary>
    public void RequestSpectate()
    {
        if (_spectatePetBattleBtn.IsAlive()) _spectatePetBattleBtn!.Interactable = false;
        if (AppManagerProvider.PetBattleManager is not { } battles)
        {
            FreeSpectate();
            return;
        }
        battles.SendSpectateRequest(_userProfile?.match_code, FreeSpectate, _ => FreeSpectate()).Forget("[ChallengePPBFriendListItem] Asking to watch a battle");
    }

    /// <summary>Runs the wait down over the cool-down picture and gives the button back at its end.</summary>
    public async Task WaitTime(float remainingTime, float totalTime)
    {
        SetFill(1f);
        var source = waiting_CTS = new CancellationTokenSource();
        var timeNeeded = GlobalClock.getTimer + remainingTime;
        SetIconStatus(false, true);
        while (GlobalClock.getTimer < timeNeeded)
        {
            SetFill((timeNeeded - GlobalClock.getTimer) / totalTime);
            if (!await Wait.TryNextFrameAsync(source.Token)) return;
        }
        if (waiting_CTS is not { IsCancellationRequested: false }) return;
        SetFill(0f);
        if (_userProfile is { } profile) profile.receivedInviteTime = profile.sentInviteTime = 0f;
        RefreshSendInviteInteraction();
    }

    protected override void OnDestroyed()
    {
        Reset();
        base.OnDestroyed();
    }

    // The previous friend's wait ends before the row shows another.
    private void Reset()
    {
        waiting_CTS?.Cancel();
        waiting_CTS?.Dispose();
        waiting_CTS = null;
    }

    private void FreeSpectate()
    {
        if (_spectatePetBattleBtn.IsAlive()) _spectatePetBattleBtn!.Interactable = true;
    }

    private void SetFill(float amount)
    {
        if (inviteCooldownImage.IsAlive()) inviteCooldownImage!.FillAmount = amount;
    }

    private static void Rebind(Button? button, Action action)
    {
        if (!button.IsAlive()) return;
        button!.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
