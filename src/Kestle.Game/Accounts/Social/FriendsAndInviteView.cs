/*
 * Turns toggle changes into tab-selection events and lets its owner set or read which tab looks
 * selected. Init has to come first, since it creates the controller that Show and Hide then start
 * and stop. Show also connects the toggles and announces the friends tab; Hide disconnects them
 * again.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Hud.Notifications;
using Quillon;

namespace Kestle.Game.Accounts.Social;

/// <summary>
/// The two tabs of the social window: the friends (with the requests the player sent) and the invitations received,
/// with a badge that counts the invitations. Its controller fills the lists while the view is shown.
/// </summary>
public class FriendsAndInviteView : Widget
{
    [Authored] public Toggle? friendToggle;
    [Authored] public Toggle? inviteToggle;
    [Authored] public SceneObject? friendSelectBg;
    [Authored] public SceneObject? inviteSelectBg;
    [Authored] public FriendAndInviteScrollDelegate? friendContainerList;
    [Authored] public FriendAndInviteScrollDelegate? inviteContainerList;
    [Authored] public TextNotification? notification;
    [Authored] public NotificationPanelWithText? friendRequestPanel;

    public FriendAndInviteController? controller;

    public event Action? OnFriendSelect;
    public event Action? OnInviteSelect;

    /// <summary>
    /// Reads the highlight rather than the toggle, so a missing background counts as not shown.
    /// Setting one tab leaves the other as it is; a switch has to set both.
    /// </summary>
    public bool ShowFriendView
    {
        get => friendSelectBg.IsAlive() && friendSelectBg!.ActiveSelf;
        set => Select(friendSelectBg, friendToggle, value);
    }

    public bool ShowInviteView
    {
        get => inviteSelectBg.IsAlive() && inviteSelectBg!.ActiveSelf;
        set => Select(inviteSelectBg, inviteToggle, value);
    }

    public override void Init()
    {
        base.Init();
        // A repeated Init keeps the controller already made.
        controller ??= new FriendAndInviteController(this);
    }

    public void Initialize()
    {
        friendToggle?.OnValueChanged.AddListener(OnFriendToggle);
        inviteToggle?.OnValueChanged.AddListener(OnInviteToggle);
        controller?.Initialize();
    }

    /// <summary>
    /// Mirrors Initialize with the same handlers; skipping it would make the next Show add them a
    /// second time, and one change would raise its event twice.
    /// </summary>
    public void UnInitialize()
    {
        friendToggle?.OnValueChanged.RemoveListener(OnFriendToggle);
        inviteToggle?.OnValueChanged.RemoveListener(OnInviteToggle);
        controller?.UnInitialize();
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        Initialize();
        // Raised directly because no toggle need change on showing; it follows Initialize, so the
        // controller is already started.
        OnFriendSelect?.Invoke();
    }

    public override void Hide(bool IsPlayTween)
    {
        UnInitialize();
        base.Hide(IsPlayTween);
    }

    public void OnFriendToggle(bool on)
    {
        // The toggle also reports being switched off; only the tab switched on raises an event.
        if (on) OnFriendSelect?.Invoke();
    }

    public void OnInviteToggle(bool on)
    {
        if (on) OnInviteSelect?.Invoke();
    }

    // The tab's look follows the selection without raising the toggles' own change.
    private static void Select(SceneObject? background, Toggle? toggle, bool value)
    {
        if (background.IsAlive() && background!.ActiveSelf != value) background.SetActive(value);
        // A notifying write would come back through OnFriendToggle or OnInviteToggle and raise the
        // selection event again.
        if (toggle.IsAlive() && toggle!.IsOn != value) toggle.SetIsOnWithoutNotify(value);
    }
}
