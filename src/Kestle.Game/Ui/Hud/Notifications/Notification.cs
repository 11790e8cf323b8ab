using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Hud.Notifications;

/// <summary>
/// The base of every badge and pop-up view: it binds one record and shows or hides its content through a canvas group.
/// The overlay hears of a view's end through <see cref="OnDisabledObject"/>.
/// </summary>
public abstract class Notification : ManagedBehaviour, IDisposable
{
    [Authored] public CanvasGroup? notificationCanvasGroup;
    [Authored] public RectTransform? animatedRectTransform;

    public Action<Notification>? OnEnabledObject;
    public Action<Notification>? OnDisabledObject;

    /// <summary>The record bound last; none before the first binding.</summary>
    public INotificationData? NotificationData;

    public string? Id => NotificationData?.Id;

    /// <summary>Binds the record; the content shows exactly when there is one.</summary>
    public virtual void UpdateData(INotificationData? data)
    {
        NotificationData = data;
        if (notificationCanvasGroup is not null) notificationCanvasGroup.Alpha = data is null ? 0f : 1f;
    }

    /// <summary>Pop-up views load their icon here; a badge has none and only waits for the next fixed step.</summary>
    public virtual Task UpdateIcon(INotificationData? data) => Wait.TryFixedStepAsync();

    /// <summary>Dismisses the view or empties the badge.</summary>
    public abstract void Dispose();
}
