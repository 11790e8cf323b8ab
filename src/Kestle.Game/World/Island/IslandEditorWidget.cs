using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.Ui;
using Kestle.Game.Items.World;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.World.Island;

/// <summary>
/// The building mode's palette: a strip of one cell per prop of which the child owns more copies than stand placed.
/// A cell is dragged up out of the strip onto the island (the drag is the prop editing's); the strip keeps in step
/// with the counts while a drag goes on, glides to the cell of a prop tapped in the world, and its finish button
/// ends the building mode.
/// </summary>
public sealed partial class IslandEditorWidget : Quillon.Widget, IUpdateLoop
{
    [Authored] public ScrollView? scrollRect;

    internal readonly List<ItemContainer> options = [];
    private float? scrollingTowards;
    private bool lastIsHoveringOver;

    public static ItemExistenceManager? ItemExistenceManager => AppManagerProvider.ItemExistenceManager;

    public static PropEditingManager? PropEditingManager => AppManagerProvider.PropEditingManager;

    public static ControlsManager? ControlsManager => AppManagerProvider.ControlsManager;

    public static TemplatesModel TemplatesModel => TemplatesModel.Current;

    public IReadOnlyList<ItemContainer> Options => options;

    /// <summary>The interface elements under the pointer, from a fresh ray cast.</summary>
    public IReadOnlyList<RaycastResult> RaycastResults =>
        EventSystem.Current is { } system && ControlsManager?.PointerPosition is { } pointer ? system.RaycastAll(pointer) : [];

    /// <summary>Whether the pointer is over the strip.</summary>
    public bool IsHoveringOverScrollView
    {
        get
        {
            if (!scrollRect.IsAlive()) return false;
            foreach (var hit in RaycastResults)
            {
                for (var at = hit.SceneObject?.Transform; at is not null; at = at.Parent)
                {
                    if (at == scrollRect!.Transform) return true;
                }
            }
            return false;
        }
    }

    /// <summary>Shown exactly for a prop of which more copies are owned than placed.</summary>
    public static bool ShouldDisplayInScrollView<T>(T? item) where T : Item =>
        item is Prop && (InventoryDataBase.Inventory?.Duplicates(item.ID) ?? 0) - ItemExistenceManager.CountPlaced(item.ID) > 0;

    public ItemContainer? GetOption(Item? item)
    {
        if (item is null) return null;
        var id = item.ID.ToString();
        foreach (var option in options)
        {
            if (ReferenceEquals(option.Item, item) || option.Item?.ID.ToString() == id) return option;
        }
        return null;
    }

    public int GetOptionCount(string itemId) => options.Count(option => option.Item?.ID.ToString() == itemId);

    public void Remove(Item? item) => Remove(GetOption(item));

    public void Remove(ItemContainer? option)
    {
        if (option is null || !options.Contains(option)) return;
        if (option.SceneObject.IsAlive()) option.SceneObject.Destroy();
        options.Remove(option);
    }

    /// <summary>Brings the strip in line with the inventory, after <paramref name="delay"/> seconds of game time.</summary>
    public async Task PopulateOptions(float delay)
    {
        if (delay > 0f) await Engine.Tasks.Wait.SecondsAsync((int)(delay * 1000f) / 1000.0);
        if (InventoryDataBase.Inventory is not { } inventory) return;
        for (var i = options.Count - 1; i >= 0; i--)
        {
            if (!ShouldDisplayInScrollView(options[i].Item)) Remove(options[i]);
        }
        foreach (var owned in inventory.ToArray())
        {
            if (Redirect(owned, inventory) is { } item && ShouldDisplayInScrollView(item)) await Add(item);
        }
    }

    public Task Add(Item item) => Make(item, null);

    public Task Insert(int index, Item item) => Make(item, index);

    /// <summary>Puts an item's cell back where the pointer is: after the nearest cell to its left, else first.</summary>
    public async Task AddOrInsert(Item item)
    {
        ItemContainer? left = null, right = null;
        float leftDistance = float.MaxValue, rightDistance = float.MaxValue;
        if (PointerInContent() is { } pointer)
        {
            foreach (var option in options)
            {
                var difference = ((RectTransform)option.Transform).AnchoredPosition.X - pointer.X;
                var distance = MathF.Abs(difference);
                if (difference < 0f && distance < leftDistance) (left, leftDistance) = (option, distance);
                else if (difference >= 0f && distance < rightDistance) (right, rightDistance) = (option, distance);
            }
        }
        if (left is not null && right is not null) await Insert(options.IndexOf(left) + 1, item);
        else if (left is not null) await Add(item);
        else if (right is not null) await Insert(0, item);
        else await Add(item);
    }

    public void ClickedFinalize()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.funButton);
        Engine.Tasks.TaskExtensions.Forget(Items.World.ItemExistenceManager.SaveToUserModel(), "keeping the island's props");
        Engine.Tasks.TaskExtensions.Forget(
            GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(BuildingRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false),
            "leaving the building mode");
    }

    private async Task Make(Item item, int? index)
    {
        if (await TemplatesModel.GetItemContainerTemplate(CancellationToken.None) is not { } template || !scrollRect.IsAlive()) return;
        // Two requests for one item may overlap while the template loads: the later finds the earlier's cell.
        if (GetOption(item) is not null || scrollRect!.Content is not { } content) return;
        var wasActive = template.SceneObject.ActiveSelf;
        template.SceneObject.SetActive(false);
        SceneObject copy;
        try
        {
            copy = template.SceneObject.Copy(content);
        }
        finally
        {
            template.SceneObject.SetActive(wasActive);
        }
        copy.Name = item.DisplayName ?? item.ID.ToString();
        var cell = copy.GetComponent<ItemContainer>()!;
        cell.Set<BorderlessFurnitureContainer>(item);
        if (index is { } at)
        {
            var place = Math.Clamp(at, 0, options.Count);
            copy.Transform.SiblingIndex = place;
            options.Insert(place, cell);
        }
        else
        {
            options.Add(cell);
            cell.ShowSeenMarker = false;
        }
        cell.CanDrag = true;
        copy.SetActive(true);
    }

    // An item may name another to show in its place.
    private static Item? Redirect(Item item, Inventory inventory)
    {
        if (item.GetVariable("deferTo") is not { } variable || variable.Get<string>() is not { Length: > 0 } id) return item;
        if (inventory.Get(id) is { } owned) return owned;
        if (ItemsDatabaseModel.Get(id) is { } local) return local;
        Logging.Log.Error("Could not find item " + id + " to defer to on the server or locally");
        return null;
    }

    private Vector2? PointerInContent()
    {
        if (ControlsManager?.PointerPosition is not { } pointer || scrollRect?.Content is not { } content) return null;
        var local = content.InverseTransformPoint(new Vector3(pointer, 0f));
        return new Vector2(local.X, local.Y);
    }
}
