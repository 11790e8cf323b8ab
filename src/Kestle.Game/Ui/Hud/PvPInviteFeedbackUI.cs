/*
 * Takes one sent invitation from waiting to its result. UpdateData stores the friend and the
 * sending time, after which Update drains the ring while status events are listened for. An
 * answer, or the ring running empty, leads to one of three result states; each goes through
 * EnterResult, which stops the waiting display, and then CloseModalAsync, which turns the window's
 * runner off. Show resets the countdown, so UpdateData has to be called after it.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Models;
using Quillon;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// Follows an invitation this child sent: the friend's name, a ring that empties while the invitation waits and
/// hopping dots, then whether the friend accepted, refused or let it run out, and closes itself. Its close button
/// withdraws the invitation.
/// </summary>
public sealed class PvPInviteFeedbackUI : Widget
{
    /// <summary>How long an invitation waits for the friend, in seconds of real time.</summary>
    public const float CountdownSeconds = 34f;

    /// <summary>
    /// The result pause is longer than the fade, so a result stands fully visible for about a
    /// second (1.5 - 0.5) before the window is told to close.
    /// </summary>
    public const float ResultPauseSeconds = 1.5f, FadeSeconds = 0.5f, DotSeconds = 0.5f;

    [Authored] internal Image _loaderFill = null!;
    [Authored] internal SceneObject _animationObject = null!;
    [Authored] internal CanvasGroup _waitingObject = null!;
    [Authored] internal Label _profileNameText = null!;
    [Authored] internal Label _dotsAnimateText = null!;
    [Authored] internal CanvasGroup _acceptedObject = null!;
    [Authored] internal CanvasGroup _rejectedObject = null!;
    [Authored] internal CanvasGroup _timedOutObject = null!;
    [Authored] internal Button _closeBtn = null!;

    /// <summary>
    /// Null while no invitation is followed; status events are then stored but not shown.
    /// </summary>
    private Profile? _profile;
    /// <summary>
    /// The clock reading at which the invitation was sent, on the same clock as
    /// GlobalClock.getTimer; a negative value means no countdown is running.
    /// </summary>
    private float _currentTime = -1f;
    private CancellationTokenSource? _cts;
    /// <summary>
    /// True from the start of a closing sequence to its end; CloseModalAsync returns at once while
    /// it is set.
    /// </summary>
    private bool _isCancelling;
    /// <summary>
    /// The latest answer heard, kept so that UpdateData can show one that came before it. An empty
    /// FriendCode means there is none.
    /// </summary>
    private OnPPBInviteStatusUpdated _eventData;

    public Profile? Profile => _profile;

    public bool IsCancelling => _isCancelling;

    /// <summary>The ring's fill: 1 with the whole wait left, 0 with none, or while nothing is followed.</summary>
    public float Fill => _loaderFill.FillAmount;

    /// <summary>The ring's fill <paramref name="now"/> for an invitation sent at <paramref name="sentAt"/>; 0 for none (-1).</summary>
    public static float FillAt(float sentAt, float now)
    {
        // For an invitation sent at 100, the fill is 0.5 at 117 (17 of 34 seconds gone) and 0 from
        // 134 on. A reading earlier than the sending time gives a full ring, not more than 1.
        if (sentAt < 0) return 0f;
        var elapsed = (now - sentAt) / CountdownSeconds;
        return elapsed < 0 ? 1f : 1f - Math.Min(elapsed, 1f);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        // Clearing the listeners first keeps repeated showings from stacking up several Close
        // calls for one tap.
        _closeBtn.OnClick.RemoveAllListeners();
        _closeBtn.OnClick.AddListener(Close);
        _currentTime = -1f;
        _loaderFill.FillAmount = 0f;
        StopDots();
        // The closing sequence hides this button, so each showing has to bring it back.
        _closeBtn.SceneObject.SetActive(true);
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        StopDots();
        _animationObject.SetActive(false);
        _closeBtn.OnClick.RemoveListener(Close);
        _profile = null;
        _currentTime = -1f;
        _loaderFill.FillAmount = 0f;
        _eventData = default;
    }

    /// <summary>Starts following the invitation sent to this friend.</summary>
    public void UpdateData(Profile profile)
    {
        _profile = profile;
        _animationObject.SetActive(true);
        _profileNameText.Text = " " + Battle.Core.PetBattleManager.PlainName(profile.character_name);
        _waitingObject.SceneObject.SetActive(true);
        ActivateDots(true);
        _currentTime = profile.sentInviteTime;
        // Clears what an earlier invitation left behind; the fade in EnterResult starts from the
        // alpha set here.
        foreach (var result in Results())
        {
            result.Alpha = 0f;
            result.SceneObject.SetActive(false);
        }
        // An answer that came before the window was up to hear it is shown all the same.
        if (string.IsNullOrEmpty(_eventData.FriendCode) && AppManagerProvider.PetBattleManager?.LastInviteAnswer is { } early
            && early.FriendCode == profile.friend_code)
            _eventData = early;
        if (string.IsNullOrEmpty(_eventData.FriendCode))
        {
            // With no answer and no invitation queued for this friend there is nothing to wait
            // for, so the window closes without withdrawing anything. A missing battle manager
            // counts as not queued.
            if (AppManagerProvider.PetBattleManager?.IsInviteEnqueued(profile.friend_code) != true) CloseModal(false, false);
        }
        else
        {
            OnInviteStatusEvent(_eventData);
        }
    }

    public void OnInviteStatusEvent(OnPPBInviteStatusUpdated statusEvent)
    {
        // Stored before the check on the profile, so an answer that arrives ahead of UpdateData is
        // not lost.
        _eventData = statusEvent;
        if (_profile is null || statusEvent.FriendCode != _profile.friend_code) return;
        // The time-out is tested first and so wins over the accepted flag; an answer that is
        // neither counts as a refusal.
        if (statusEvent.IsTimedOut) ShowTimedOutState();
        else if (statusEvent.IsAccepted) ShowAcceptedState();
        else ShowRejectedState();
    }

    public void OnInviteCancelled(OnPPBInviteCancelled cancelled)
    {
        // Closes without asking for a withdrawal, as the invitation is already cancelled. While no
        // friend is followed, a cancellation for anyone closes the window.
        if (_profile is null || cancelled.FriendCode == _profile.friend_code) CloseModal(false, false);
    }

    public void ShowAcceptedState()
    {
        var shown = EnterResult(_acceptedObject);
        // Starts from nothing so that the OutBack ease makes the mark grow slightly past full size
        // and settle.
        shown.Transform.LocalScale = Vector3.Zero;
        shown.Transform.TweenScale(1f, FadeSeconds).SetEase(Ease.OutBack).SetTarget(shown.Transform);
        CloseModal(false, false);
    }

    public void ShowRejectedState()
    {
        Shake(EnterResult(_rejectedObject));
        CloseModal(false, false);
    }

    public void ShowTimedOutState()
    {
        Shake(EnterResult(_timedOutObject));
        // Unlike the other two results, a time-out also withdraws the invitation and reports it to
        // the battle manager.
        CloseModal(false, true);
    }

    /// <summary>The close button: withdraws the invitation and closes.</summary>
    public void Close() => CloseModal(true, false);

    /// <summary>One closing sequence at a time; a withdrawal that fails before the time-out leaves the window waiting.</summary>
    public void CloseModal(bool cancelRequest, bool timedOut) => CloseModalAsync(cancelRequest, timedOut).Forget("closing the invitation window");

    public async Task CloseModalAsync(bool cancelRequest, bool timedOut)
    {
        // An answer or time-out that comes during a closing sequence may still change the result
        // on show, but the sequence already running does the closing.
        if (_isCancelling) return;
        _closeBtn.SceneObject.SetActive(false);
        _isCancelling = true;
        if ((cancelRequest || timedOut) && _profile?.friend_code is { } code && AppManagerProvider.PetBattleManager is { } battles)
        {
            var withdrawn = await battles.CancelInvite(code);
            // Only a withdrawal asked for by the child can stop the closing. The flag is cleared
            // so that a later answer or the time-out can still close the window; after a time-out
            // the closing goes on even if the withdrawal failed.
            if (!withdrawn && !timedOut)
            {
                _isCancelling = false;
                return;
            }
            if (timedOut) battles.InviteTimedOut(code);
        }
        await Wait.TrySecondsAsync(ResultPauseSeconds);
        GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(PetBattleInviteFeedbackRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false).Forget("closing the invitation window");
        _isCancelling = false;
        // Forgets the answer, so that the next UpdateData does not replay it.
        _eventData = default;
    }

    public void ActivateDots(bool active)
    {
        _dotsAnimateText.SceneObject.SetActive(active);
        // Ends any earlier loop before a new one starts, so that two loops never write to the same
        // label.
        StopDots();
        _cts = new CancellationTokenSource();
        if (active) AnimateDots(_cts.Token).Forget("the invitation window's dots");
    }

    /// <summary>
    /// Shows one, two, then three dots, half a second each, so a round takes 1.5 seconds. It ends
    /// when the token is cancelled or the wait returns false.
    /// </summary>
    public async Task AnimateDots(CancellationToken cancellation)
    {
        _dotsAnimateText.Text = "";
        while (!cancellation.IsCancellationRequested)
        {
            for (var count = 1; count <= 3; count++)
            {
                if (cancellation.IsCancellationRequested) return;
                _dotsAnimateText.Text = new string('.', count);
                if (!await Wait.TrySecondsAsync(DotSeconds, cancellation)) return;
            }
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Answers are heard only while the window is enabled, which is why UpdateData also asks
        // the battle manager for the last one.
        EventTerminal.Subscribe<OnPPBInviteStatusUpdated>(OnInviteStatusEvent);
        EventTerminal.Subscribe<OnPPBInviteCancelled>(OnInviteCancelled);
    }

    protected override void OnDisabled()
    {
        EventTerminal.Unsubscribe<OnPPBInviteStatusUpdated>(OnInviteStatusEvent);
        EventTerminal.Unsubscribe<OnPPBInviteCancelled>(OnInviteCancelled);
        base.OnDisabled();
    }

    // The countdown follows the real-time clock of the invitation's sending.
    protected override void Update()
    {
        if (_currentTime < 0)
        {
            _loaderFill.FillAmount = 0f;
            return;
        }
        _loaderFill.FillAmount = FillAt(_currentTime, GlobalClock.getTimer);
        // At zero the time-out is shown once: the countdown goes back to -1, so the next frame
        // takes the early return above.
        if (_loaderFill.FillAmount > 0) return;
        ShowTimedOutState();
        _currentTime = -1f;
    }

    /// <summary>
    /// The part all three results share: it ends the countdown and the dots, hides the other two
    /// groups and fades in the given one, which it returns for the caller to animate.
    /// </summary>
    private CanvasGroup EnterResult(CanvasGroup shown)
    {
        _animationObject.SetActive(true);
        _waitingObject.SceneObject.SetActive(false);
        ActivateDots(false);
        _currentTime = -1f;
        foreach (var result in Results())
        {
            if (result == shown) continue;
            result.Alpha = 0f;
            result.SceneObject.SetActive(false);
        }
        shown.SceneObject.SetActive(true);
        // Drops a fade still running on this group, so that entering the same result twice does
        // not leave two tweens on its alpha.
        Engine.Tweens.Tweens.Kill(shown);
        shown.TweenAlpha(1f, FadeSeconds).SetTarget(shown);
        return shown;
    }

    private static void Shake(CanvasGroup shown) => shown.Transform.ShakeLocalPosition(1f, 2f, 10, 90, fadeOut: true);

    /// <summary>
    /// UpdateData and EnterResult reset the results through this list, so a new result group has to
    /// be added here to be hidden with the others.
    /// </summary>
    private CanvasGroup[] Results() => [_acceptedObject, _rejectedObject, _timedOutObject];

    private void StopDots()
    {
        // Cancelled before it is disposed, so the loop sees the end, and then set to null, so that
        // calling this again does nothing.
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
    }
}
