using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Input.Actions;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Ui.Framework.Lists;
using Kestle.Game.World.Island;

namespace Kestle.Game.Items.World;

/// <summary>
/// The older island's building mode: it turns the editor's input into zoom and pan steps for the editing camera,
/// locks panning while a prop is pressed, picks the highlighted editable prop under a press, drags a ghost copy of a
/// prop over the island's surface and, on release, places the prop there through the placed-item registry, puts it
/// back where it stood, or leaves it out of the world. After a prop is placed or put back, and after a tap on a prop,
/// it shows the prop's tooltip. Nothing goes to the server from here.
/// </summary>
public sealed partial class PropEditingManager : IManager, IEngineLifecycle, IUpdateLoop
{
    /// <summary>Where a drag began.</summary>
    public enum DragSource
    {
        FromInventory = 0,
        FromWorld = 1,
    }

    private static readonly List<RaycastResult> results = [];

    private ItemObjectPreview? preview;
    private Item? draggingItem;
    private DragSource dragSource;
    private Vector3? originalPreviewPosition;
    private Quaternion? originalPreviewRotation;
    private Vector3? smoothPosition;
    private ItemObject? itemAttemptingToDrag;
    private bool disableCameraMovement;
    private PropTooltip? currentTooltip;
    private bool creatingTooltip;
    private bool finishing;

    // Whether the pick is held: its action performed. Tests hold it without a device.
    internal Func<bool> isSelectHeld = () => PropEditingModel?.SelectProp.InputAction?.Phase == InputActionPhase.Performed;

    /// <summary>The island whose camera, surface and transform the editing uses, while its environment exists.</summary>
    public static IslandEnvironment? Island { get; set; }

    public static PropEditingModel? PropEditingModel => GlobalDataProvider.PropEditingModel;

    public static ControlsModel? ControlsModel => GlobalDataProvider.ControlsModel;

    private static ControlsManager? Controls => AppManagerProvider.ControlsManager;

    /// <summary>The item being dragged, or none.</summary>
    public Item? CurrentDraggingItem => draggingItem;

    /// <summary>The ghost being dragged, or none.</summary>
    public ItemObjectPreview? Preview => preview.IsAlive() ? preview : null;

    public DragSource CurrentDragSource => dragSource;

    /// <summary>The tooltip on screen, or none.</summary>
    public PropTooltip? CurrentTooltip => currentTooltip.IsAlive() ? currentTooltip : null;

    /// <summary>The camera may pan unless a press locked it or an item is dragged.</summary>
    public bool CanStartMovingCamera => !disableCameraMovement && draggingItem is null;

    public async Task<bool> Provide(CancellationToken cancellationToken)
    {
        AppManagerProvider.PropEditingManager = this;
        if (GlobalDataProvider.PropEditingModel is null && AssetCatalog.Contains(Data.PropEditingModel.AssetKey))
        {
            // Held for the app's life, as the controls model is.
            var handle = await AssetLoader.LoadAsync<PropEditingModel>(Data.PropEditingModel.AssetKey, cancellationToken);
            GlobalDataProvider.PropEditingModel ??= handle.Asset;
        }
        return true;
    }

    public Task<bool> Stop(CancellationToken cancellationToken)
    {
        DeletePlacementPreview();
        return Task.FromResult(true);
    }

    public void OnActivated()
    {
        ItemContainer.onStartedDragging += StartDraggingFromInventory;
        GlobalEventProvider.onFinishedBuilding += OnFinishedBuilding;
        GlobalEventProvider.onControlPerformed += OnControlPerformed;
        GlobalEventProvider.onControlCancelled += OnControlCancelled;
    }

    public void OnDeactivated()
    {
        ItemContainer.onStartedDragging -= StartDraggingFromInventory;
        GlobalEventProvider.onFinishedBuilding -= OnFinishedBuilding;
        GlobalEventProvider.onControlPerformed -= OnControlPerformed;
        GlobalEventProvider.onControlCancelled -= OnControlCancelled;
    }

    public void OnUpdate(float delta)
    {
        if (!preview.IsAlive() && itemAttemptingToDrag.IsAlive() && Controls?.PointerPosition is not null)
        {
            StartDraggingFromWorld(itemAttemptingToDrag!);
            itemAttemptingToDrag = null;
        }
        if (preview.IsAlive()) DragPreviewAround(delta);
    }

    /// <summary>Whether the pointer is over any element of the interface.</summary>
    public bool IsHoveringOverAnyUI
    {
        get
        {
            results.Clear();
            if (EventSystem.Current is { } system && Controls?.PointerPosition is { } pointer) results.AddRange(system.RaycastAll(pointer));
            return results.Count > 0;
        }
    }

    /// <summary>This frame's zoom step: the zoom action's value, else a pinch; 0 over the interface, none without either.</summary>
    public float? ZoomDelta
    {
        get
        {
            float? pinch = 0f;
            if (!IsHoveringOverAnyUI)
            {
                pinch = Controls?.PinchDelta;
                var zoom = PropEditingModel?.ZoomCamera.InputAction?.ReadValue<float>() ?? 0f;
                if (zoom != 0f && !float.IsNaN(zoom)) return zoom * SmoothDeltaTime;
            }
            return pinch is { } value ? value * SmoothDeltaTime * 0.07f : null;
        }
    }

    /// <summary>This frame's pan step; none while locked or dragging, and for a mouse or touch while nothing is pressed.</summary>
    public Vector2? MoveCameraDelta
    {
        get
        {
            if (disableCameraMovement || draggingItem is not null) return null;
            if (Controls is { CurrentInputType: InputType.Mouse or InputType.Touchscreen, IsPointerPressed: false }) return null;
            var move = PropEditingModel?.MoveCamera.InputAction?.ReadValue<Vector2>() ?? Vector2.Zero;
            return move * SmoothDeltaTime;
        }
    }

    public void OnControlPerformed(InputActionContext context)
    {
        if (IsAction(context, PropEditingModel?.SelectProp)) disableCameraMovement = TryToStartDraggingHoveredItem();
        else if (IsAction(context, ControlsModel?.PointerPress)) disableCameraMovement = IsHoveringOverAnyUI;
    }

    public void OnControlCancelled(InputActionContext context)
    {
        if (IsAction(context, PropEditingModel?.SelectProp))
        {
            disableCameraMovement = false;
            if (itemAttemptingToDrag.IsAlive()) CreateTooltip(itemAttemptingToDrag!).Forget("showing a prop's tooltip");
        }
        else if (IsAction(context, ControlsModel?.PointerPress))
        {
            disableCameraMovement = false;
        }
    }

    /// <summary>Picks the first highlighted editable prop of the registry; false over the interface or when none is.</summary>
    public bool TryToStartDraggingHoveredItem()
    {
        if (IsHoveringOverAnyUI) return false;
        ClearTooltip();
        foreach (var found in ItemExistenceManager.All)
        {
            // A prop is editable when its voxel prop says so.
            if (!found.IsHighlighted || found is not PropObject || found.GetComponent<VoxelProp>() is not { IsEditable: true }) continue;
            itemAttemptingToDrag = found;
            return true;
        }
        return false;
    }

    public void OnFinishedBuilding() => ClearTooltip();

    // The engine keeps no smoothed frame time; the unscaled frame time stands in for it, so a pause stops no step.
    private static float SmoothDeltaTime => Kestle.Engine.Frames.Time.UnscaledDeltaTime;

    private static bool IsAction(InputActionContext context, ControlAction? action) =>
        action is { } named && named.InputAction is { } resolved && ReferenceEquals(context.Action, resolved);
}
