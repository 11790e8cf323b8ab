/*
 * Fills and empties the drawer of the editing window and builds its row of category buttons. A
 * filling walks the backpack and starts a load for each matching item without awaiting it, so
 * several cells can be loading at once. The filling stops when its caller's token or the window's
 * own source is cancelled, and clearing the drawer cancels that source. Finished cells go into the
 * shared list that the window's press handler consults before it starts an edit.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Logging;

namespace Kestle.Game.World.Island;

public partial class WorldEditingUI
{
    /// <summary>
    /// Chooses a category and fills the drawer with a cell for each of the backpack's items in it, one every 0.08 s; a
    /// later filling or a clearing stops this one at its next wait.
    /// </summary>
    /// <exception cref="IndexOutOfRangeException">"Category index out of range".</exception>
    public async Task SpawnInteractionOptions(int categoryIndex, CancellationToken cancellationToken)
    {
        var categories = Settings?.Categories ?? [];
        // Checked before anything changes, so a bad index leaves the open drawer as it was.
        if (categoryIndex < 0 || categoryIndex >= categories.Count) throw new IndexOutOfRangeException("Category index out of range");
        // Must come before the new source is made below, since clearing cancels whichever source
        // the field holds.
        ClearInteractionOptions();
        optionsAnimator?.SetBool(ShownFlag, true);
        // Reads the old choice, so switching between categories of an open drawer is silent.
        if (selectedCategory == -1) Play(openDrawerSound);

        spawningOptionsCts?.Cancel();
        spawningOptionsCts?.Dispose();
        spawningOptionsCts = new CancellationTokenSource();
        // Kept in a local because a later filling replaces the field and disabling the window
        // empties it.
        var stale = spawningOptionsCts.Token;
        selectedCategory = categoryIndex;
        ShowMoveHint();
        var category = categories[categoryIndex];

        var inventory = InventoryDataBase.Inventory;
        var any = false;
        using var either = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, stale);
        // Walks a copy, so the backpack may change during the waits without breaking the loop.
        foreach (var item in inventory?.ToArray() ?? [])
        {
            if (!category.IsMatch(item)) continue;
            any = true;
            emptyInventoryHint?.SetActive(false);
            MakeCell(item, category, inventory!, either.Token).Forget("Making a cell of the editing window");
            try
            {
                // Only matches wait: five of them start at 0, 0.08, 0.16, 0.24 and 0.32 s.
                await Wait.SecondsAsync(0.08, either.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            if (either.IsCancellationRequested) return;
        }
        if (!any) emptyInventoryHint?.SetActive(true);
    }

    /// <summary>Stops a filling under way and takes every cell away.</summary>
    public void ClearInteractionOptions()
    {
        // Cancelled but not disposed; the next filling or the window's disabling does that.
        spawningOptionsCts?.Cancel();
        foreach (var cell in interactionContainers)
        {
            if (cell.IsAlive()) cell.SceneObject.Destroy();
        }
        interactionContainers.Clear();
    }

    /// <summary>Closes the drawer and ends any edit.</summary>
    public void DeselectCategory()
    {
        if (selectedCategory != -1)
        {
            selectedCategory = -1;
            Play(closeDrawerSound);
        }
        // Not forced, so an edit already being submitted runs on while the drawer closes.
        EndEditing(false);
        ClearInteractionOptions();
        optionsAnimator?.SetBool(ShownFlag, false);
        // Needed when no edit ran, as ending then returns before it refreshes the hint.
        ShowMoveHint();
    }

    private async Task MakeCell(Item item, InteractionCategory category, Inventory inventory, CancellationToken token)
    {
        if (token.IsCancellationRequested || Settings?.ContainerTemplate is not { } template) return;
        SceneObject made;
        try
        {
            made = await AssetLoader.InstantiateAsync(template, optionsContainer, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // A load can complete despite the cancellation; its cell must not land in a cleared
        // drawer.
        if (token.IsCancellationRequested)
        {
            AssetLoader.ReleaseInstance(made);
            return;
        }
        if (made.GetComponent<InteractionItemContainer>() is not { } cell)
        {
            Log.Error($"Container prefab {made} does not have a '{nameof(InteractionItemContainer)}' component");
            return;
        }
        cell.Initialize(category);
        cell.Set(item, inventory, null);
        // Added last, because presses on unlisted cells are ignored; the order is that of finished
        // loads.
        interactionContainers.Add(cell);
    }

    // The island's settings load on first need, maybe after the window woke.
    private async Task MakeCategoryButtons(CancellationToken token)
    {
        await VoxelEnvironmentManagerData.LoadAsync(token);
        var categories = Settings?.Categories ?? [];
        if (Settings?.CategoryButtonTemplate is not { } template) return;
        for (var index = 0; index < categories.Count; index++)
        {
            SceneObject made;
            try
            {
                // Awaited one at a time, which keeps the buttons in category order.
                made = await AssetLoader.InstantiateAsync(template, categoriesContainer, token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            if (token.IsCancellationRequested) return;
            if (made.GetComponent<InteractionCategoryButton>() is not { } button) continue;
            button.Initialize(this, index, categories[index]);
            categoryButtons.Add(button);
            // The curve scales each button by its place along the row.
            var size = GetCategoryButtonSize(index);
            // With four categories the curve is read at 0, 0.25, 0.5 and 0.75, never at 1.
            made.Transform.LocalScale = new System.Numerics.Vector3(size.X, size.Y, 1f);
        }
    }
}
