using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Hud.Notifications.Views;

/// <summary>
/// Lets a tap on a pop-up's answer count while the pop-up still slides in. A click needs its press and release on the
/// same button, and a quick tap on a moving button lets go where the button has already left; a press that landed on
/// the button during the slide is therefore its click on release, wherever the button stands by then.
/// </summary>
public sealed class AnswerWhileSliding : ManagedBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public PopUpNotification? view;

    private bool pressedWhileSliding;

    public void OnPointerDown(PointerEventData eventData) =>
        pressedWhileSliding = eventData.Button == PointerButton.Left && view is { IsSlidingIn: true };

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!pressedWhileSliding) return;
        pressedWhileSliding = false;
        if (eventData.Button != PointerButton.Left || !eventData.EligibleForClick) return;
        // A release on the button itself is an ordinary click, which the button answers on its own.
        if (ExecuteEvents.GetEventHandler<IPointerClickHandler>(eventData.PointerCurrentRaycast.SceneObject) == SceneObject) return;
        GetComponent<Button>()?.Press();
    }
}
