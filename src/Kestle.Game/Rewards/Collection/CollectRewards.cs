using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Widgets;
using Quillon;

namespace Kestle.Game.Rewards.Collection;

/// <summary>
/// The reward collection window: the rewards the server granted, one full-screen step at a time (a loot box opening,
/// an item-added card or an item-unlocked card), then, for two or more, all of them in a grid until the child closes
/// the window.
/// </summary>
public sealed partial class CollectRewards : Widget
{
    /// <summary>How long a step waits for a tap before the next reward comes by itself.</summary>
    public const int StepTimeoutMilliseconds = 10_000;

    [Authored] internal KestleBg kestleBg = null!;
    [Authored] internal Widget itemAddedSeq = null!;
    [Authored] internal Widget itemUnlockSeq = null!;
    [Authored] internal Widget lootBoxSeq = null!;
    [Authored] internal RewardsGrid rewardGrid = null!;
    [Authored] internal SceneObject LoadingUI = null!;
    [Authored] internal Button closeButton = null!;
    [Authored] internal RectTransform gridContent = null!;
    [Authored] internal ContentSizeFitter gridContentSizeFitter = null!;
    [Authored] internal RectTransform gridViewport = null!;

    // Scrolling the grid takes pointer input; a fixed grid lets it pass.
    [Authored] internal CanvasGroup _gridGraphicRaycaster = null!;
    [Authored] internal CanvasGroup? itemLeftCanvasGroup;
    [Authored] internal Label? itemLeftText;
    [Authored] internal Image? itemLeftBg;

    // "Tap to continue" under a card that has finished and waits for the child's tap.
    [Authored] internal SceneObject? tapHint;

    private IEnumerable<Widget> Steps => [itemAddedSeq, itemUnlockSeq, lootBoxSeq];

    /// <summary>Everything starts hidden: the window shows its parts as the collection reaches them.</summary>
    public override void Init()
    {
        base.Init();
        ResetSeq();
        rewardGrid.Hide(false);
        closeButton.SceneObject.SetActive(false);
        LoadingUI.SetActive(false);
        ShowTapHint(false);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        closeButton.OnClick.RemoveListener(OnCloseButton);
        closeButton.OnClick.AddListener(OnCloseButton);
        UpdateItemNumber(0, false);
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        closeButton.OnClick.RemoveListener(OnCloseButton);
        foreach (var step in Steps) step.Hide(true);
        rewardGrid.Hide(true);
    }

    public void OnCloseButton() => Hide(true);

    /// <summary>The counter of the rewards still to come, shown or hidden.</summary>
    public void UpdateItemNumber(int number, bool show)
    {
        if (itemLeftCanvasGroup.IsAlive()) itemLeftCanvasGroup!.Alpha = show ? 1 : 0;
        if (itemLeftText.IsAlive()) itemLeftText!.Text = number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Every step back to its hidden start.</summary>
    public void ResetSeq()
    {
        foreach (var step in Steps)
        {
            if (step is ISequence sequence) sequence.ResetSeq();
            step.Hide(true);
        }
    }

    /// <summary>The items of the identifiers, fetched at once, in their order; null where none was found.</summary>
    public async Task<Item?[]> LoadItemData(List<ItemID> rewardItems)
    {
        var items = await ItemsDatabaseManager.GetAsync(rewardItems, rewardItems.Count);
        return [.. items];
    }

    /// <summary>Loads every item's icon side by side, so that the steps find them ready.</summary>
    public async Task LoadItemIcons(Item?[] items)
    {
        var loads = new List<Task>();
        foreach (var item in items)
        {
            if (item is null)
            {
                Log.Error("Error collecting items, the item retrieved from the item database is null!");
                continue;
            }
            loads.Add(item.FetchSprite());
        }
        await Task.WhenAll(loads);
    }

    /// <summary>
    /// Presents <paramref name="rewards"/> and completes when the window is done: at once after an error, after the one
    /// step of a single reward, or when the grid has been closed. A loot box presented first is taken off the list.
    /// </summary>
    public async Task StartCollectingReward(List<ServerItem> rewards)
    {
        try
        {
            await Collect(rewards);
        }
        catch (Exception failure)
        {
            Log.Exception(failure, "collecting rewards");
        }
    }

    private async Task Collect(List<ServerItem> rewards)
    {
        if (rewards.Count == 0)
        {
            Log.Error("Error collecting rewards, the rewards list is empty!");
            return;
        }

        var ids = rewards.Select(reward => new ItemID(reward.id ?? "")).ToList();
        closeButton.SceneObject.SetActive(false);
        LoadingUI.SetActive(true);
        var items = await LoadItemData(ids);
        await LoadItemIcons(items);
        LoadingUI.SetActive(false);
        if (items.Length == 0 || items[0] is null)
        {
            Log.Error("Error collecting items the item retrieved from the item database is empty!");
            return;
        }

        var inventory = InventoryDataBase.Inventory;
        var offset = 0;
        if (items[0]!.GetType() == typeof(LootBox) && rewards.Count >= 2) offset = await CollectLootbox(rewards, items);

        var total = rewards.Count;
        for (var i = 0; i < total; i++)
        {
            ResetSeq();
            await Wait.EndOfFrameAsync();
            // An item array shorter than the list ends the collection here, through the guard.
            var item = items[i + offset];
            var reward = rewards[i];
            UpdateItemNumber(total - i - 1, total > 1);
            var step = (inventory?.Contains(new ItemID(reward.id ?? "")) ?? false) || item is CurrencyWallet ? itemAddedSeq : itemUnlockSeq;
            await PlaySequence((ISequence)step, reward, item);
        }

        if (total <= 1)
        {
            Hide(true);
            return;
        }
        await ShowGrid(rewards, total);
    }

    /// <summary>Opens the loot box of the first reward; the rest of the list are its contents. Answers the offset 1.</summary>
    public async Task<int> CollectLootbox(List<ServerItem> rewards, Item?[] items)
    {
        ResetSeq();
        await Wait.EndOfFrameAsync();
        foreach (var step in Steps) step.Hide(true);
        rewardGrid.Hide(true);
        UpdateItemNumber(0, false);
        await PlaySequence((ISequence)lootBoxSeq, rewards[0], items[0]);
        rewards.RemoveAt(0);
        return 1;
    }

    /// <summary>Presents one reward with one step, then waits for a tap or the time-out (not after a loot box).</summary>
    public async Task<bool> PlaySequence(ISequence sequence, ServerItem reward, Item? item)
    {
        if (item is not null) kestleBg.UpdateColor(item.BgColor);
        LoadingUI.SetActive(true);
        bool prepared;
        try
        {
            prepared = await sequence.Prepare(reward, item);
        }
        finally
        {
            LoadingUI.SetActive(false);
        }
        if (!prepared) return false;

        await sequence.Play();
        if (item?.GetType() == typeof(LootBox)) return true;

        using var timeout = new CancellationTokenSource();
        var tap = RewardTap.TapAsync(timeout.Token);
        ShowTapHint(true);
        try
        {
            await Task.WhenAny(tap, Wait.TrySecondsAsync(StepTimeoutMilliseconds / 1000.0, timeout.Token));
        }
        finally
        {
            timeout.Cancel();
            ShowTapHint(false);
        }
        return true;
    }

    private void ShowTapHint(bool show)
    {
        if (tapHint.IsAlive()) tapHint!.SetActive(show);
    }

    private async Task ShowGrid(List<ServerItem> rewards, int total)
    {
        ResetSeq();
        UpdateItemNumber(0, false);
        rewardGrid.Show(true);
        LayOutGrid(total);
        await Wait.NextFrameAsync();
        await rewardGrid.ShowRewards(rewards);
        closeButton.SceneObject.SetActive(true);
        await Wait.UntilAsync(() => !IsActive || IsGone());
    }

    /// <summary>
    /// A few rewards sit centred in the viewport and take no pointer input; five, or ten and more, scroll from the top
    /// left at the height their rows need.
    /// </summary>
    public void LayOutGrid(int total)
    {
        var scrolls = total == 5 || total >= 10;
        gridContentSizeFitter.VerticalFit = total <= 4 ? FitMode.Unconstrained : FitMode.PreferredSize;
        var viewport = gridViewport.Rect.Size;
        gridContent.AnchorMin = gridContent.AnchorMax = gridContent.Pivot = scrolls ? new Vector2(0, 1) : new Vector2(0.5f, 0.5f);
        gridContent.AnchoredPosition = Vector2.Zero;
        gridContent.SizeDelta = scrolls ? gridContent.SizeDelta with { X = viewport.X } : viewport;
        _gridGraphicRaycaster.BlocksRaycasts = scrolls;
        _gridGraphicRaycaster.Interactable = scrolls;
    }
}
