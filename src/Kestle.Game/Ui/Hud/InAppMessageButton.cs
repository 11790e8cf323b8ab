using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// A HUD button that appears once the engagement service has shown the player an in-app message, and asks for the
/// message again when pressed.
/// </summary>
public sealed class InAppMessageButton : Component
{
    [Authored] public Button? _button;
    [Authored] public bool _checkForMessageOnEnable;

    /// <summary>Shows the button while a message has been received and it has not been pressed since.</summary>
    public void Refresh()
    {
        if (_button is not { } button) return;
        if (button.Interactable)
        {
            button.SceneObject.SetActive(EngagementWrapper.RecievedInAppMessage);
            return;
        }
        if (EngagementWrapper.RecievedInAppMessage) RequestIAM();
        button.SceneObject.SetActive(false);
    }

    /// <summary>Refreshes, and asks the service for a message when none has come yet.</summary>
    public void CheckForMessage()
    {
        Refresh();
        if (!EngagementWrapper.RecievedInAppMessage) RequestIAM();
    }

    public void RequestIAM() => LiveOpsManager.SendRequestInAppEvent(Time.Clock.GetLocalNow());

    public void OnClicked()
    {
        if (_button is not { } button) return;
        button.Interactable = false;
        RequestIAM();
        EventSystem.Current?.SetSelected(null);
    }

    /// <summary>A message was shown: the button comes, ready to press.</summary>
    public void ShowInappMessageCat()
    {
        EngagementWrapper.RecievedInAppMessage = true;
        if (_button is not { } button) return;
        button.SceneObject.SetActive(true);
        button.Interactable = true;
    }

    protected override void Awake()
    {
        if (_button is null) return;
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(OnClicked);
    }

    protected override void OnEnable()
    {
        if (_checkForMessageOnEnable) CheckForMessage();
        else Refresh();
        EngagementWrapper.OnInAppMessageShown += ShowInappMessageCat;
    }

    protected override void OnDisable() => EngagementWrapper.OnInAppMessageShown -= ShowInappMessageCat;
}
