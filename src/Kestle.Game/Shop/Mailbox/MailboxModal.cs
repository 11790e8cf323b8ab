/*
 * Switches one frame between the message list and the reading view, and closes the mailbox through
 * its runner. A pressed row arrives at OnSelectedEntry, which marks the message read and opens it;
 * the back button or the deletion of the open message leads back through ShowList. Which face is
 * current is kept nowhere but in the Interactable flags of the two canvas groups, so each switch
 * must set both. Each switch also stops the tweens of the one before it first.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Shop.LiveOps;
using Kestle.Game.Ui.Framework;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Shop.Mailbox;

/// <summary>
/// The mailbox: one frame with two faces, the list of messages and the reading view of one, with a header icon on the
/// list and a back button on the reading view. The frame grows or shrinks to the face it shows.
/// </summary>
public class MailboxModal : Modal
{
    /// <summary>
    /// The three ANIMATED values are durations in seconds, not rates: a larger one makes a slower
    /// animation.
    /// </summary>
    public const float ANIMATED_OPEN_SPEED = 0.15f;
    public const float ANIMATED_SIZE_SPEED = 0.25f;
    public const float ANIMATED_CLOSE_SPEED = 0.08f;
    public const float HEADER_HEIGHT = 84;
    public const float MAX_HEIGHT = 700;
    /// <summary>
    /// The whole frame's height while the list shows, header included, however many messages there
    /// are.
    /// </summary>
    public const float DEFAULT_HEIGHT = 600;

    [Authored] public RectTransform? _modalFrame;
    [Authored] public Button? _backButton;
    [Authored] public CanvasGroup? _backButtonCanvasGroup;
    [Authored] public CanvasGroup? _headerIcon;
    [Authored] public MailboxList? _mailboxList;
    [Authored] public MailboxView? _mailboxView;
    /// <summary>
    /// Its height is read after a message has been put in, to size the frame to it.
    /// </summary>
    [Authored] public RectTransform? _mailboxViewContentFitterRect;

    public static MailboxDataBase? MailboxDataBase => UserDataBaseProvider.MailboxDataBase;

    public MailboxList? MailboxList => _mailboxList;

    /// <summary>The letter the reading face shows; none while the list shows.</summary>
    public MailboxEntryData? Reading => _mailboxView is { CanvasGroup.Interactable: true } view ? view.MailboxData : null;

    /// <summary>The frame's height for a message whose content is <paramref name="contentHeight"/> high.</summary>
    public static float FrameHeightFor(float contentHeight) => Math.Clamp(contentHeight + HEADER_HEIGHT, HEADER_HEIGHT, MAX_HEIGHT);

    protected override void OnWidgetCreated()
    {
        base.OnWidgetCreated();
        _mailboxList?.Initialize(OnSelectedEntry);
        _mailboxView?.Initialize(null);
        _backButton?.OnClick.AddListener(OnSelectedBack);
    }

    public override void Show(bool IsPlayTween = true)
    {
        base.Show(IsPlayTween);
        _mailboxList?.SceneObject.SetActive(true);
        // Both faces are made active, as ShowList hides the reader's object once it has faded out.
        _mailboxView?.SceneObject.SetActive(true);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventTerminal.Subscribe<OnMailboxRefreshed>(CheckForMessageDeleted);
    }

    protected override void OnDisabled()
    {
        // Paired with the subscription on enabling, so a disabled modal no longer reacts to
        // mailbox refreshes.
        EventTerminal.Unsubscribe<OnMailboxRefreshed>(CheckForMessageDeleted);
        base.OnDisabled();
    }

    public void ShowList(bool animated)
    {
        StopTweens();
        _mailboxList?.Refresh();
        // Input moves to the list at once, while the reader is still fading, so a press during the
        // fade can't reach the reader.
        Interactive(_mailboxView?.CanvasGroup, false);
        Interactive(_mailboxList?.CanvasGroup, true);
        Fade(_headerIcon, 1f, animated ? ANIMATED_OPEN_SPEED : 0f);
        Fade(_backButtonCanvasGroup, 0f, animated ? ANIMATED_OPEN_SPEED : 0f);
        Resize(DEFAULT_HEIGHT, animated ? ANIMATED_SIZE_SPEED : 0f);
        if (_mailboxView?.CanvasGroup is { } view && view.IsAlive())
        {
            var reader = _mailboxView;
            // The reader is hidden only when its fade ends; hiding it sooner would cut the fade
            // short. It may be destroyed by then, hence the check inside.
            FadeTween(view, 0f, animated ? ANIMATED_CLOSE_SPEED : 0f).OnComplete(() =>
            {
                if (reader.IsAlive()) reader.Hide();
            });
        }
    }

    public void ShowView(MailboxEntryData entry, bool animated) => ShowViewAsync(entry, animated).Forget("[MailboxModal] Opening a message");

    public void OnSelectedEntry(MailboxEntry entry)
    {
        if (entry.MailboxData is not { } message) return;
        // The marking runs on its own and the message opens without waiting for it.
        MailboxDataBase?.MarkAsRead(message.messageId).Forget("[MailboxModal] Marking a message read");
        ShowView(message, true);
    }

    /// <summary>Back to the list, only from the reading face.</summary>
    public void OnSelectedBack()
    {
        if (_mailboxView?.CanvasGroup is { Interactable: true }) ShowList(true);
    }

    /// <summary>Keeps the faces true to the mailbox: the list redrawn, or back to it when the open message went.</summary>
    public void CheckForMessageDeleted(OnMailboxRefreshed refreshed)
    {
        // An interactable list means the list face is current, so a redraw is enough.
        if (_mailboxList?.CanvasGroup is { Interactable: true })
        {
            _mailboxList.Refresh();
            return;
        }
        // A missing database gives null here, which counts as the message being gone.
        if (_mailboxView.IsAlive() && _mailboxView!.SceneObject.ActiveInHierarchy
            && _mailboxView.MailboxData is { } open && MailboxDataBase?.HasMessage(open.messageId) != true)
        {
            OnSelectedBack();
        }
    }

    public override void CloseModal()
    {
        // Turned off first, so that further presses do not start a second close while the runner
        // is shutting down.
        if (CanvasGroup is { } group) group.Interactable = false;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(MailboxRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false)
            .Forget("[MailboxModal] Closing");
    }

    private async Task ShowViewAsync(MailboxEntryData entry, bool animated)
    {
        StopTweens();
        // The list stops taking input before the wait below, so no other row can be opened while
        // this message loads. The reader takes input only once it is filled.
        Interactive(_mailboxList?.CanvasGroup, false);
        if (_mailboxView is not { } view || !view.IsAlive()) return;
        await view.ShowMail(entry);
        // The modal may have been torn down while the message loaded.
        if (!view.IsAlive()) return;
        var height = _mailboxViewContentFitterRect.IsAlive() ? _mailboxViewContentFitterRect!.Rect.Height : 0f;
        Interactive(view.CanvasGroup, true);
        Fade(_headerIcon, 0f, animated ? ANIMATED_OPEN_SPEED : 0f);
        Fade(_backButtonCanvasGroup, 1f, animated ? ANIMATED_OPEN_SPEED : 0f);
        // Content 300 high gives a frame of 384; 650 would give 734 and is held to 700; 0 leaves
        // the header's 84.
        Resize(FrameHeightFor(height), animated ? ANIMATED_SIZE_SPEED : 0f);
        if (view.CanvasGroup is { } face) _ = FadeTween(face, 1f, animated ? ANIMATED_OPEN_SPEED : 0f);
    }

    private void StopTweens()
    {
        // These are the groups that both switches fade. Stopping them also keeps an unfinished
        // fade-out of the reader from running on to its end and hiding a message just opened.
        foreach (var target in (object?[])[_headerIcon, _backButtonCanvasGroup, _mailboxView?.CanvasGroup])
        {
            if (target is not null) EngineTweens.Kill(target);
        }
        // Only the frame's own height change: the modal's pop of the same frame plays on.
        EngineTweens.KillById(this);
    }

    private void Resize(float height, float seconds)
    {
        if (!_modalFrame.IsAlive()) return;
        var frame = _modalFrame!;
        var size = new Vector2(frame.SizeDelta.X, height);
        if (seconds <= 0f) frame.SizeDelta = size;
        else _ = frame.TweenSizeDelta(size, seconds).SetId(this);
    }

    private static void Fade(CanvasGroup? group, float alpha, float seconds)
    {
        if (group.IsAlive()) FadeTween(group!, alpha, seconds);
    }

    private static Tween FadeTween(CanvasGroup group, float alpha, float seconds)
    {
        // With no duration the alpha is set immediately, yet a tween is still returned, because
        // ShowList attaches the reader's hiding to it.
        if (seconds <= 0f) group.Alpha = alpha;
        return group.TweenAlpha(alpha, Math.Max(seconds, 0f));
    }

    private static void Interactive(CanvasGroup? group, bool on)
    {
        if (!group.IsAlive()) return;
        group!.Interactable = on;
        group.BlocksRaycasts = on;
    }
}
