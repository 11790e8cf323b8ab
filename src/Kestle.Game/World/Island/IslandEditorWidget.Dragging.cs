using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Ui;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.World.Island;

// The strip during a drag, and its gliding to a cell.
public sealed partial class IslandEditorWidget
{
    private const float GlideRate = 8f;
    private const float GlideDone = 0.01f;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        GlobalEventProvider.OnClickedItem += OnClickedItem;
        ItemContainer.onPressed += OnPressedItem;
        ItemContainer.onStartedDragging += OnStartedDragging;
        ItemContainer.onFinishedDragging += OnFinishedDragging;
        ItemContainer.onAboutToStartDragging += OnAboutToStartDragging;
        Engine.Tasks.TaskExtensions.Forget(PopulateOptions(0.1f), "filling the building palette");
    }

    protected override void OnDisabled()
    {
        GlobalEventProvider.OnClickedItem -= OnClickedItem;
        ItemContainer.onPressed -= OnPressedItem;
        ItemContainer.onStartedDragging -= OnStartedDragging;
        ItemContainer.onFinishedDragging -= OnFinishedDragging;
        ItemContainer.onAboutToStartDragging -= OnAboutToStartDragging;
        base.OnDisabled();
    }

    public void OnUpdate(float delta)
    {
        if (PropEditingManager is not { } editing) return;
        AutoScroll(delta);
        if (editing.CurrentDraggingItem is { } dragged) TryToDragBackIn(dragged);
        else
        {
            lastIsHoveringOver = false;
            ManageScrollEligibility(delta);
        }
    }

    /// <summary>A drag leaves the strip only once the pointer is in its upper quarter or above it.</summary>
    public bool OnAboutToStartDragging(ItemContainer option)
    {
        if (ControlsManager?.PointerPosition is not { } pointer || StripOnScreen() is not { } rect) return false;
        var below = rect.Y + rect.Height - pointer.Y;
        if (below < rect.Height / 4f)
        {
            Log.Info("Difference: " + below + ", Rect Max Y: " + (rect.Y + rect.Height) + ", Rect Height: " + rect.Height);
            return true;
        }
        Log.Info("Failing the Drag");
        return false;
    }

    public void OnStartedDragging(Item item)
    {
        if (!ShouldDisplayInScrollView(item)) return;
        SetScrolling(false);
        if (GetOptionCount(item.ID.ToString()) == 1) Remove(item);
    }

    public void OnFinishedDragging(Item item)
    {
        if (ShouldDisplayInScrollView(item))
        {
            SetScrolling(true);
            if (GetOption(item) is { } cell) cell.Set<BorderlessFurnitureContainer>(item);
            else Engine.Tasks.TaskExtensions.Forget(AddOrInsert(item), "putting a cell back in the palette");
        }
        else if (Owned(item) == ItemExistenceManager.CountPlaced(item.ID))
        {
            Remove(item);
        }
    }

    /// <summary>Each time the pointer crosses the strip's border during a drag, the dragged prop's cell comes or goes.</summary>
    public void TryToDragBackIn(Item item)
    {
        var hovering = IsHoveringOverScrollView;
        if (hovering == lastIsHoveringOver) return;
        lastIsHoveringOver = hovering;
        var free = Owned(item) - ItemExistenceManager.CountPlaced(item.ID);
        var dragged = PropEditingManager?.CurrentDraggingItem?.ID.ToString() == item.ID.ToString() ? 1 : 0;
        if (GetOption(item) is not { } cell) Engine.Tasks.TaskExtensions.Forget(AddOrInsert(item), "bringing a cell back to the palette");
        else if (free == dragged) Remove(cell);
        else cell.Set<BorderlessFurnitureContainer>(item);
    }

    /// <summary>Scrolls sideways unless a press moves mostly up or down, which pulls a cell out instead.</summary>
    public void ManageScrollEligibility(float deltaTime)
    {
        var controls = ControlsManager;
        var pressed = controls?.IsPointerPressed ?? false;
        SetScrolling(!pressed || MathF.Abs(controls!.PointerDelta.X) >= 0.33333334f);
    }

    public void OnClickedItem(ItemObject itemObject)
    {
        if (UIManager.Instance?.IsWidgetActive(WidgetName.EDIT_ENVIRONMENT) != true) return;
        foreach (var option in options.ToArray())
        {
            if (ReferenceEquals(option.Item, itemObject.Item)) ScrollTowards(option);
        }
    }

    public void OnPressedItem(ItemContainer option) => scrollingTowards = null;

    public void ScrollTowards(ItemContainer option)
    {
        var index = options.IndexOf(option);
        scrollingTowards = index < 0 || options.Count < 2 ? 0f : Math.Clamp(index / (float)(options.Count - 1), 0f, 1f);
    }

    public void AutoScroll(float deltaTime)
    {
        if (scrollingTowards is not { } target || !scrollRect.IsAlive()) return;
        var position = scrollRect!.HorizontalNormalizedPosition;
        position += Math.Min(Math.Max(deltaTime * GlideRate, 0f), 1f) * (target - position);
        scrollRect.HorizontalNormalizedPosition = position;
        if (MathF.Abs(position - target) < GlideDone) scrollingTowards = null;
    }

    // The strip's rectangle in the pointer's pixels.
    private Engine.Mathematics.Rect? StripOnScreen() => UIUtils.ToScreenSpace(scrollRect?.Transform as Engine.Canvas.RectTransform);

    private void SetScrolling(bool on)
    {
        if (scrollRect.IsAlive()) scrollRect!.Horizontal = on;
    }

    private static int Owned(Item item) => InventoryDataBase.Inventory?.Duplicates(item.ID) ?? 0;
}
