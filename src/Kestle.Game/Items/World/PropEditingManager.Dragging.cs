using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Items.World;

// The drag itself: the ghost is made, follows the pointer over the island's surface, and on release places, puts back
// or leaves out the prop.
public sealed partial class PropEditingManager
{
    private const float TouchReach = 1.8f;
    private const float FollowRate = 26f;

    /// <summary>Out of sight, until the pointer finds the surface again.</summary>
    private static readonly Vector3 Away = new(-2147483648f);

    /// <summary>A drag of a prop out of the palette: its ghost, made from the item.</summary>
    public void StartDraggingFromInventory(Item item)
    {
        if (preview.IsAlive() || draggingItem is not null) return;
        dragSource = DragSource.FromInventory;
        originalPreviewPosition = null;
        originalPreviewRotation = null;
        StartDragging(item).Forget("dragging a prop out of the palette");
    }

    /// <summary>
    /// A drag of a placed prop: its ghost is made where it stands and keeps its turn, and the prop itself leaves the
    /// world until the drag ends.
    /// </summary>
    public void StartDraggingFromWorld(ItemObject itemObject) => DragFromWorld(itemObject).Forget("dragging a placed prop");

    public async Task StartDragging(Item? item)
    {
        if (item is null) return;
        SetCharacterDragging(true);
        draggingItem = item;
        try
        {
            await CreatePlacementPreview(item);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        // Without a ghost no release would ever end the drag: undo its start.
        if (!preview.IsAlive()) UndoDragStart();
    }

    public async Task CreatePlacementPreview(Item item)
    {
        if (await item.GetTemplate() is not { } template) return;
        var parent = Island.IsAlive() ? Island!.Transform : null;
        var wasActive = template.ActiveSelf;
        template.SetActive(false);
        SceneObject copy;
        try
        {
            copy = template.Copy(parent);
        }
        finally
        {
            template.SetActive(wasActive);
        }
        copy.Name = template.Name + " (ghost)";
        var validator = copy.GetComponent<ItemObjectValidator>() ?? copy.AddComponent<ItemObjectValidator>();
        var ghost = copy.AddComponent<ItemObjectPreview>();
        ghost.colliders = [.. copy.GetComponentsInChildren<Engine.Physics.Collider>(includeInactive: true)];
        ghost.obstacles = [.. copy.GetComponentsInChildren<Engine.Navigation.NavigationObstacle>(includeInactive: true)];
        // The copy is no placed object. Its validator always judges it: a ghost without one would count every place
        // as valid, and the item object's removal is only at the end of the frame.
        if (copy.GetComponent<ItemObject>() is { } itemObject) itemObject.Destroy();
        ghost.validityChecker = validator;
        ghost.Initialize();
        preview = ghost;
        smoothPosition = null;
        DragPreviewAround(0f);
        copy.SetActive(true);
    }

    /// <summary>Moves the ghost toward the pointer's point on the surface; ends the drag once the pick is let go.</summary>
    public void DragPreviewAround(float delta)
    {
        var overUI = IsHoveringOverAnyUI;
        var select = PropEditingModel?.SelectProp.InputAction;
        var held = isSelectHeld();
        var camera = Island.IsAlive() ? Island!.EnvironmentCamera : null;
        if (held && camera.IsAlive() && preview.IsAlive())
        {
            if ((overUI ? null : GetPositionOnSurface()) is { } target)
            {
                smoothPosition ??= target;
                var device = select?.ActiveControl?.Device;
                var offset = device is Engine.Input.Mouse ? Vector2.Zero : new Vector2(camera!.Transform.Forward.X, camera.Transform.Forward.Z) * TouchReach;
                var t = Math.Clamp(delta * FollowRate, 0f, 1f);
                smoothPosition += t * (target - smoothPosition.Value);
                preview!.SetPositionOnSurface(smoothPosition.Value + new Vector3(offset.X, 0f, offset.Y));
            }
            else if (dragSource == DragSource.FromWorld && !overUI && originalPreviewPosition is { } at && originalPreviewRotation is { } turn)
            {
                preview!.Transform.Position = at;
                preview.Transform.Rotation = turn;
            }
            else
            {
                preview!.Transform.Position = Away;
            }
        }
        if (preview.IsAlive() && !held) FinishDragging();
    }

    /// <summary>Where the pointer's ray meets the island's surface level, or none.</summary>
    public Vector3? GetPositionOnSurface()
    {
        var camera = Island.IsAlive() ? Island!.EnvironmentCamera : null;
        if (!camera.IsAlive() || Controls?.PointerPosition is not { } pointer) return null;
        var level = Island.IsAlive() ? Island!.SurfaceLevel : 0f;
        return PointOnLevel(camera!.ScreenPointToRay(pointer), level);
    }

    /// <summary>Where a ray meets the level plane ahead of its origin; none for a ray along it or away from it.</summary>
    public static Vector3? PointOnLevel(Ray ray, float level)
    {
        var along = Vector3.Dot(ray.Direction, Vector3.UnitY);
        if (MathF.Abs(along) < MathF.Max(1e-6f * MathF.Abs(along), float.Epsilon * 8f)) return null;
        var distance = (level - ray.Origin.Y) / ray.Direction.Y;
        return distance > 0f ? ray.Origin + ray.Direction * distance : null;
    }

    /// <summary>Ends the drag once: places, puts back or leaves out the prop, then clears the ghost.</summary>
    public void FinishDragging() => Finish().Forget("finishing a prop's drag");

    public async Task<ItemObject?> SpawnItemObjectBasedOnPreview()
    {
        if (!preview.IsAlive()) return null;
        return await PlaceAndShow(preview!.Transform.Position, preview.Transform.Rotation);
    }

    public async Task<ItemObject?> ResetObjectPosition()
    {
        if (!preview.IsAlive() || originalPreviewPosition is not { } at || originalPreviewRotation is not { } turn) return null;
        return await PlaceAndShow(at, turn);
    }

    public void DeletePlacementPreview()
    {
        if (preview.IsAlive()) preview!.SceneObject.Destroy();
        preview = null;
    }

    private async Task DragFromWorld(ItemObject itemObject)
    {
        if (itemObject.Item is not { } item) return;
        dragSource = DragSource.FromWorld;
        originalPreviewPosition = itemObject.Transform.Position;
        originalPreviewRotation = itemObject.Transform.Rotation;
        await StartDragging(item);
        if (!preview.IsAlive()) return;
        ItemExistenceManager.Remove(itemObject);
        // The ghost keeps the prop's own turn, so a prop picked up stands as it stood.
        preview!.Transform.Rotation = originalPreviewRotation.Value;
        preview.Transform.Position = originalPreviewPosition.Value;
    }

    private async Task Finish()
    {
        if (finishing) return;
        finishing = true;
        try
        {
            SetCharacterDragging(false);
            var overUI = IsHoveringOverAnyUI;
            var hasOriginal = originalPreviewPosition.HasValue && originalPreviewRotation.HasValue;
            var valid = preview.IsAlive() && preview!.IsPositionValid;
            if (dragSource == DragSource.FromInventory)
            {
                if (valid && !overUI) await SpawnItemObjectBasedOnPreview();
            }
            else if (!overUI)
            {
                if (!valid && hasOriginal) await ResetObjectPosition();
                else await SpawnItemObjectBasedOnPreview();
            }
            DeletePlacementPreview();
            itemAttemptingToDrag = null;
            if (draggingItem is { } dragged)
            {
                draggingItem = null;
                ItemContainer.FinishedDragging(dragged);
            }
        }
        finally
        {
            finishing = false;
        }
    }

    private async Task<ItemObject?> PlaceAndShow(Vector3 position, Quaternion rotation)
    {
        if (draggingItem is not { } item) return null;
        var placed = await ItemExistenceManager.SpawnItem<ItemObject>(item, position, rotation);
        if (placed.IsAlive()) await CreateTooltip(placed!);
        return placed;
    }

    private void UndoDragStart()
    {
        SetCharacterDragging(false);
        if (draggingItem is not { } dragged) return;
        draggingItem = null;
        ItemContainer.FinishedDragging(dragged);
    }

    // While a prop is dragged the character neither walks nor blocks the ghost.
    private static void SetCharacterDragging(bool dragging)
    {
        if (Character.Current is not { } character || !character.IsAlive()) return;
        foreach (var collider in character.Colliders)
        {
            if (collider.IsAlive()) collider.IsTrigger = dragging;
        }
        if (character.Agent is { } agent) agent.Enabled = !dragging;
    }
}
