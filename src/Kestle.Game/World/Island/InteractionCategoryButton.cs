/*
 * Links one button to one category of the editing window by index. Initialize hands it the window,
 * the index and the category and starts loading the icon; until then a press only logs an error.
 * The button keeps no selected flag of its own: it compares its index with the window's on each
 * update and each press. The token source made on enabling and cancelled on disabling bounds both
 * the icon load and the drawer filling.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.World.Island;

/// <summary>A button of the editing window's row: it shows its category's picture, looks chosen while its category is, and opens or closes that category's drawer.</summary>
public class InteractionCategoryButton : ManagedBehaviour, IUpdateLoop
{
    [Authored] internal SceneObject? selectedVisual;
    [Authored] internal SceneObject? unselectedVisual;
    [Authored] internal Image[] iconImages = [];
    [Authored] internal Button? uiButton;
    [Authored] internal AssetReference? clickSound;

    private WorldEditingUI? worldEditing;
    /// <summary>
    /// Stays -1 until Initialize gives the button its place in the row.
    /// </summary>
    private int categoryIndex = -1;
    private InteractionCategory category;
    private CancellationTokenSource? cts;

    public int CategoryIndex => categoryIndex;

    public InteractionCategory Category => category;

    public bool IsSelected => worldEditing.IsAlive() && worldEditing!.SelectedCategory == categoryIndex;

    public void Initialize(WorldEditingUI window, int index, InteractionCategory given)
    {
        worldEditing = window;
        categoryIndex = index;
        category = given;
        // Named by what it holds, so that a button can be told from the other by name.
        SceneObject.Name = given.matchCategory == Items.ItemFlags.None ? $"Category{index}Button" : $"{given.matchCategory}Button";
        // Before the button is enabled there is no source, so this load gets a default token,
        // which can't be cancelled.
        AssignIcon(given.IconAddress, cts?.Token ?? default).Forget("Loading a category's picture");
    }

    /// <summary>Gives every picture of the button the icon at the address, or none when there is no such icon.</summary>
    public async Task AssignIcon(string iconAddress, CancellationToken cancellationToken)
    {
        Sprite? picture = null;
        if (!string.IsNullOrEmpty(iconAddress) && AssetCatalog.Contains(iconAddress))
        {
            try
            {
                picture = (await AssetLoader.LoadAsync<Sprite>(iconAddress, cancellationToken)).Asset;
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
        // A load can finish although its token was cancelled meanwhile; the pictures then stay as
        // they were.
        if (cancellationToken.IsCancellationRequested) return;
        foreach (var image in iconImages) image.Sprite = picture;
    }

    public void OnPressed()
    {
        if (!worldEditing.IsAlive())
        {
            Log.Error($"InteractionType option button not initialized by a {nameof(WorldEditingUI)}");
            return;
        }
        // Pressing the chosen category again closes it: with index 2 selected, button 2 deselects
        // and button 3 switches to 3.
        if (IsSelected) worldEditing!.DeselectCategory();
        else worldEditing!.SpawnInteractionOptions(categoryIndex, cts?.Token ?? default).Forget("Filling the editing drawer");
        EditingSound.Play(clickSound);
    }

    public void OnUpdate(float delta)
    {
        // Polled, so a selection changed through another button shows here without an event.
        var selected = IsSelected;
        selectedVisual?.SetActive(selected);
        unselectedVisual?.SetActive(!selected);
    }

    protected override void OnAwake()
    {
        selectedVisual?.SetActive(false);
        unselectedVisual?.SetActive(true);
    }

    protected override void OnEnabled()
    {
        cts = new CancellationTokenSource();
        if (uiButton is null)
        {
            Log.Error($"No button component found on {SceneObject.Name}");
            return;
        }
        uiButton.OnClick.AddListener(OnPressed);
    }

    protected override void OnDisabled()
    {
        cts?.Cancel();
        cts?.Dispose();
        // Cleared so that a later call falls back to the default token; reading Token from a
        // disposed source would throw.
        cts = null;
        uiButton?.OnClick.RemoveListener(OnPressed);
    }
}
