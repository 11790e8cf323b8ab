/*
 * Wraps the tabs view in a closable window: Init connects the close button and prepares the inner
 * view, and a press has UIManager destroy the widget by its name.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Accounts.Social;

/// <summary>The friends and invitations tabs as a window of their own, with a close button.</summary>
public class FriendsChallengeView : Widget
{
    [Authored] public Button? closeButton;
    [Authored] public FriendsAndInviteView? friendAndInviteView;

    public override void Init()
    {
        base.Init();
        Initialize();
        friendAndInviteView?.Init();
    }

    public void Initialize() => closeButton?.OnClick.AddListener(OnCloseButtonClick);

    /// <summary>
    /// Removes the same handler that Initialize added; each further Initialize without this would
    /// add another call per press.
    /// </summary>
    public void UnInitialize() => closeButton?.OnClick.RemoveListener(OnCloseButtonClick);

    public void OnCloseButtonClick()
    {
        Log.Info("On Close Button Click");
        UIManager.Instance?.DestroyWidget(WidgetName.PET_CHALLENGE_FRIEND);
    }
}
