/*
 * Passes the presses and typed code of the player's own social panel to a ProfileViewController,
 * which does the work and sets the view's state in return. Init builds the controller and has to
 * run before the first Show, since a missing controller is skipped silently. Show then attaches
 * button listeners, the input validator and the controller's event handlers, and Hide detaches
 * them.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;
using Quillon;

namespace Kestle.Game.Accounts.Social;

/// <summary>
/// The player's own half of the social window: the card with the friend code, the way into the player's profile, and
/// the box where another player's friend code is typed (in capitals) and sent.
/// </summary>
public class ProfileView : Widget
{
    [Authored] public ProfileWithFriendCodeItem? profileItem;
    [Authored] public Button? editProfileBtn;
    [Authored] public Button? profileBtn;
    [Authored] public TextField? inputFriendCode;
    [Authored] public Button? addFriendBtn;
    [Authored] public NotificationPanelWithText? friendRequestPanel;

    private ProfileViewController? _controller;

    public event Action<string>? OnAddFriendBtn;
    public event Action? OnEditProfileBtn;

    public bool addBtnInteractable
    {
        // Reads false when the button is gone, and writes are then dropped, so the controller can
        // set it without checking.
        get => addFriendBtn.IsAlive() && addFriendBtn!.Interactable;
        set
        {
            if (addFriendBtn.IsAlive()) addFriendBtn!.Interactable = value;
        }
    }

    public override void Init()
    {
        base.Init();
        Log.Info("Profile View Init");
        _controller = new ProfileViewController(this);
    }

    /// <summary>
    /// Adds listeners without clearing earlier ones, so pair each call with UnInitialize; two in a
    /// row would make one press raise the event twice.
    /// </summary>
    public void Initialize()
    {
        ClearInputField();
        // The invariant mapping turns 'i' into 'I' whatever the device language; digits pass
        // unchanged.
        if (inputFriendCode.IsAlive()) inputFriendCode!.CharacterValidator = SetUpperCase;
        editProfileBtn?.OnClick.AddListener(EditProfile);
        profileBtn?.OnClick.AddListener(EditProfile);
        addFriendBtn?.OnClick.AddListener(AddFriend);
        _controller?.Initialize();
    }

    public void UnInitialize()
    {
        _controller?.UnInitialize();
        editProfileBtn?.OnClick.RemoveAllListeners();
        profileBtn?.OnClick.RemoveAllListeners();
        addFriendBtn?.OnClick.RemoveAllListeners();
        if (inputFriendCode.IsAlive()) inputFriendCode!.CharacterValidator = null;
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        Initialize();
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        UnInitialize();
    }

    /// <summary>
    /// A missing input field sends "", which the controller answers with its empty-code message.
    /// </summary>
    public void AddFriend() => OnAddFriendBtn?.Invoke(inputFriendCode.IsAlive() ? inputFriendCode!.Text : "");

    public void EditProfile() => OnEditProfileBtn?.Invoke();

    public void ClearInputField()
    {
        if (inputFriendCode.IsAlive()) inputFriendCode!.Text = "";
    }

    /// <summary>Every typed character in capitals, as friend codes are written.</summary>
    public char SetUpperCase(string text, int index, char added) => char.ToUpperInvariant(added);
}
