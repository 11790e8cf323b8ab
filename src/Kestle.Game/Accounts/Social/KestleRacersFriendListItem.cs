using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Racing.State;
using Kestle.Game.Ui.Framework.Animations;

namespace Kestle.Game.Accounts.Social;

/// <summary>
/// The friend list's row for a race: a button that invites the friend into the player's race room. After an
/// invitation the button stays off for 30 seconds, counted from the clock time on the friend's shared profile, and for
/// good once the friend is in the room.
/// </summary>
public class KestleRacersFriendListItem : BaseFriendListItem
{
    public const float InviteWaitSeconds = 30f;

    [Authored] public Button? sendInviteButton;
    [Authored] public BasicPointerTweener? sendInviteButtonTweener;
    [Authored] public Image? inviteCooldownImage;
    [Authored] public SceneObject? loadingImage;
    [Authored] public SceneObject? iconImage;
    [Authored] public SceneObject? darkIconImage;

    private CancellationTokenSource? waiting_CTS;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        sendInviteButton?.OnClick.AddListener(SendRacersInvite);
        EventTerminal.Subscribe<RacersPlayerAdded>(OnPlayerAdded);
        EventTerminal.Subscribe<RacersPlayerRemoved>(CheckForRemoval);
    }

    protected override void OnDisabled()
    {
        sendInviteButton?.OnClick.RemoveAllListeners();
        EventTerminal.Unsubscribe<RacersPlayerAdded>(OnPlayerAdded);
        EventTerminal.Unsubscribe<RacersPlayerRemoved>(CheckForRemoval);
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        CancelWait();
        base.OnDestroyed();
    }

    public override void SetData(object? data)
    {
        base.SetData(data);
        SetFill(0f);
        CancelWait();
        RefreshWaitTime();
    }

    /// <summary>Restores a running invitation's wait from the profile, or lets the button follow the friend's state.</summary>
    public void RefreshWaitTime()
    {
        RefreshToken();
        var code = _userProfile?.friend_code;
        if (RacersGameManager.Model.HasPlayerFriendCode(code))
        {
            ResetInteraction(true);
            return;
        }
        var sent = _userProfile?.sentKRInviteTime ?? 0f;
        var elapsed = GlobalClock.getTimer - sent;
        SetButton(false);
        if (sent > 0f && elapsed <= InviteWaitSeconds)
        {
            WaitTime(InviteWaitSeconds - elapsed, InviteWaitSeconds).Forget("[KestleRacersFriendListItem] Waiting out an invitation");
            SetIconStatus(false, true);
            return;
        }
        SetTween(false);
        SetIconStatus(false, true);
        RefreshSendInviteInteraction(RacersGameManager.Model.HasPlayerFriendCode(code));
    }

    /// <summary>Ends any wait; the button can be pressed exactly for an online friend not in the room.</summary>
    public void RefreshSendInviteInteraction(bool playerInRoom)
    {
        CancelWait();
        SetFill(0f);
        var online = _userProfile?.online == true;
        SetButton(online && !playerInRoom);
        SetTween(online && !playerInRoom);
        SetIconStatus(false, !online);
    }

    /// <summary>Forgets the invitation's times and ends its wait.</summary>
    public void ResetInteraction(bool hasPlayer)
    {
        SetFill(0f);
        if (_userProfile is { } profile) profile.sentKRInviteTime = profile.receivedKRInviteTime = 0f;
        RefreshToken();
        RefreshSendInviteInteraction(hasPlayer);
        SetIconStatus(false, hasPlayer);
    }

    /// <summary>Shows the button's picture: the loading one while the friend is awaited, the dark one when it cannot be pressed, else the normal one.</summary>
    public void SetIconStatus(bool isLoading, bool isPVPDarkIcon)
    {
        iconImage?.SetActive(!isLoading && !isPVPDarkIcon);
        loadingImage?.SetActive(isLoading);
        darkIconImage?.SetActive(isPVPDarkIcon && !isLoading);
    }

    /// <summary>Invites the row's friend into the race room; a refused invitation gives the button back.</summary>
    public void SendRacersInvite() => SendRacersInviteAsync().Forget("[KestleRacersFriendListItem] Inviting a friend to a race");

    /// <summary>Runs the wait down over the cool-down picture; at its end the button follows the friend's state again.</summary>
    public async Task WaitTime(float remainingTime, float totalTime)
    {
        var timeNeeded = GlobalClock.getTimer + remainingTime;
        Log.Info($"Waiting time, {totalTime}, with remaining, {remainingTime}");
        SetFill(1f);
        SetButton(false);
        SetTween(false);
        SetIconStatus(false, true);
        var source = waiting_CTS;
        while (source is { IsCancellationRequested: false } && GlobalClock.getTimer < timeNeeded)
        {
            SetFill((timeNeeded - GlobalClock.getTimer) / totalTime);
            if (!await Wait.TryNextFrameAsync(source.Token)) return;
        }
        if (source is not { IsCancellationRequested: false } || !ReferenceEquals(source, waiting_CTS)) return;
        SetFill(0f);
        if (_userProfile is { } profile) profile.sentKRInviteTime = profile.receivedKRInviteTime = 0f;
        var model = RacersGameManager.Model;
        RefreshSendInviteInteraction(model.GetRoom().IsValid && model.HasPlayerFriendCode(_userProfile?.friend_code));
    }

    private async Task SendRacersInviteAsync()
    {
        Log.Info("Send Racers Invite");
        SetButton(false);
        SetIconStatus(true, true);
        RefreshToken();
        if (_userProfile is not { friend_code: { Length: > 0 } code } profile)
        {
            RefreshSendInviteInteraction(false);
            return;
        }
        profile.sentKRInviteTime = GlobalClock.getTimer - 2f;
        var sent = await RacersGameManager.SendInviteToPlayer(code);
        WaitTime(InviteWaitSeconds, InviteWaitSeconds).Forget("[KestleRacersFriendListItem] Counting down an invitation");
        SetIconStatus(true, false);
        if (!sent) RefreshSendInviteInteraction(false);
    }

    // The friend joined the room: the invitation is done with.
    private void OnPlayerAdded(RacersPlayerAdded e)
    {
        if (RacersGameManager.Model.HasPlayerFriendCode(_userProfile?.friend_code)) ResetInteraction(true);
    }

    private void CheckForRemoval(RacersPlayerRemoved e)
    {
        try
        {
            if (e.FriendCode == _userProfile?.friend_code) RefreshSendInviteInteraction(false);
        }
        catch (Exception exception)
        {
            Log.Error("[KestleRacersFriendListItem] " + exception.Message);
        }
    }

    private void RefreshToken()
    {
        waiting_CTS?.Cancel();
        waiting_CTS?.Dispose();
        waiting_CTS = new CancellationTokenSource();
    }

    private void CancelWait()
    {
        waiting_CTS?.Cancel();
        waiting_CTS?.Dispose();
        waiting_CTS = null;
    }

    private void SetButton(bool interactable)
    {
        if (sendInviteButton.IsAlive()) sendInviteButton!.Interactable = interactable;
    }

    private void SetTween(bool enabled)
    {
        if (sendInviteButtonTweener.IsAlive()) sendInviteButtonTweener!.Enabled = enabled;
    }

    private void SetFill(float amount)
    {
        if (inviteCooldownImage.IsAlive()) inviteCooldownImage!.FillAmount = amount;
    }
}
