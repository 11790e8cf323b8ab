using System.Numerics;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Game.Items;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Framework.Lists;

// Presses, releases and drags, and the size that answers them: a cell sinks while held and swells under the pointer.
public partial class ItemContainer : IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => processAsClick = true;

    public void OnPointerEnter(PointerEventData eventData)
    {
        isHoveringOver = Interactable;
        // Hovering never marks an item seen; it only hides the marker of one already seen.
        if (item != null && HasItemBeenSeen) ShowSeenMarker = false;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        processAsClick = false;
        isHoveringOver = false;
    }

    // The button's click is the cell's: it counts only when the press began here and did not leave.
    private void ClickedButton()
    {
        if (!this.IsAlive()) return;
        Log.Info("[Button] Clicked {0}", processAsClick);
        // A press that reaches the button without the pointer (a key, a pad, a developer tap) counts as well.
        if (processAsClick || ControlsManager is not { IsPointerPressed: true }) OnPressedContainer();
        processAsClick = false;
    }

    public void OnPressedContainer()
    {
        if (!Interactable) return;
        Log.Info("[{0}] OnPressedContainer at {1}", nameof(ItemContainer), pressPosition);
        pressPosition = ControlsManager?.PointerPosition;
        onPressed?.Invoke(this);
        OnPressed?.Invoke(this);
        Item?.OnClickedInUI();
    }

    public void OnReleasedContainer()
    {
        if (CanDrag && ControlsManager is { IsPointerPressed: true, PointerPosition: not null }
            && Game.App.Startup.AppManagerProvider.PropEditingManager?.CurrentDraggingItem is null)
            StartDragging();
        Vector2? moved = ControlsManager?.PointerPosition is { } now && pressPosition is { } then ? now - then : null;
        if (Interactable) onReleased?.Invoke(this, moved);
        Log.Info("[{0}] OnReleasedContainer with {1} distance moved", nameof(ItemContainer), moved);
    }

    public void StartDragging()
    {
        if (!CanDrag)
        {
            Log.Info("[{0}] Cannot drag!", nameof(ItemContainer));
            return;
        }
        var vetoed = false;
        foreach (var ask in onAboutToStartDragging?.GetInvocationList().Cast<OnAboutToStartDraggingDelegate>() ?? [])
            vetoed |= !ask(this);
        if (vetoed)
        {
            Log.Info("[{0}] Failing the drag!", nameof(ItemContainer));
            return;
        }
        if (item != null)
        {
            Log.Info("[{0}] Drag succeeded!", nameof(ItemContainer));
            onStartedDragging?.Invoke(item);
        }
        else Log.Info("[{0}] Drag failed! No item set to drag!", nameof(ItemContainer));
    }

    /// <summary>Called by whoever ends a drag.</summary>
    public static void FinishedDragging(Item item) => onFinishedDragging?.Invoke(item);

    public void Poll(float deltaTime)
    {
        var held = IsHeldDown;
        if (lastIsHeldDown != held)
        {
            if (lastIsHeldDown == true && Interactable) OnReleasedContainer();
            lastIsHeldDown = held;
        }
        ProcedurallyAnimateSize(deltaTime);
        RepositionContainerDepth();
        if (item != null && behaviour != null) behaviour.OnUpdate(deltaTime);
    }

    /// <summary>Eases the root toward 0.9 while held, 1.01 under the pointer, 0.94 at rest and 1 when it takes no presses.</summary>
    public void ProcedurallyAnimateSize(float deltaTime)
    {
        if (root == null) return;
        var target = !Interactable ? 1f : IsHeldDown ? 0.9f : isHoveringOver ? 1.01f : 0.94f;
        var t = Math.Clamp(26f * deltaTime, 0f, 1f);
        var scale = root.LocalScale;
        root.LocalScale = scale + (new Vector3(target) - scale) * t;
    }
}
