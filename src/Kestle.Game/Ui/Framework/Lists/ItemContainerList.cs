using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Ui.Framework.Lists;

/// <summary>
/// A set of items in one small slot, each with its quantity, shown one after another for as long as the slot is shown.
/// Stickers have a framed view of their own. Callers fade the whole display in through <see cref="FadeGroup"/> and
/// then call <see cref="Play"/>; neighbouring displays started with <c>Play(true)</c> come in one after another.
/// </summary>
public sealed class ItemContainerList : Component
{
    /// <summary>How long each item stays on show before the next, in milliseconds.</summary>
    public const int ShowMilliseconds = 2000;

    /// <summary>How much later each neighbour starts under <c>Play(true)</c>, in milliseconds.</summary>
    public const int StaggerMilliseconds = 550;

    private const float FadeSeconds = 0.35f;
    private const float LoadingFadeSeconds = 0.2f;

    [Authored] public CanvasGroup? fadeGroup;
    [Authored] public SceneObject regularItemObj = null!;
    [Authored] public Image regularItemImage = null!;
    [Authored] public SceneObject stickerItemObj = null!;
    [Authored] public Image stickerItemImage = null!;
    [Authored] public CanvasGroup stickerItemFadeGroup = null!;
    [Authored] public Image loadingIcon = null!;
    [Authored] public Label? quantityText;

    private ServerItem[]? items;
    private Sprite?[]? itemIcons;
    private Item?[]? itemObjects;
    private CancellationTokenSource? cts_animation;
    private CancellationTokenSource? cts_fetch;

    public CanvasGroup? FadeGroup => fadeGroup;

    /// <summary>The entries on show, in order; none before the first <see cref="Set(IEnumerable{ServerItem}, CancellationToken)"/>.</summary>
    public IReadOnlyList<ServerItem> Items => items ?? [];

    /// <summary>The definition found for each entry, by index; none where no definition was found.</summary>
    public IReadOnlyList<Item?> ItemObjects => itemObjects ?? [];

    public Task Set(IEnumerable<string> ids, CancellationToken cancellationToken) =>
        Set(ids.Select(id => new ItemID(id)), cancellationToken);

    public Task Set(IEnumerable<ItemID> ids, CancellationToken cancellationToken) =>
        Set(ids.Select(id => new ServerItem(id.ToString(), 1, true, 1)), cancellationToken);

    /// <summary>Fills the display; entries with the same ids as those stored keep the running cycle and fetch nothing.</summary>
    public async Task Set(IEnumerable<ServerItem> entries, CancellationToken cancellationToken)
    {
        var given = entries.ToArray();
        var changed = items is not { Length: > 0 } stored || given.Length != stored.Length
            || given.Any(entry => !stored.Any(kept => string.Equals(kept.id, entry.id, StringComparison.Ordinal)));
        items = given;
        if (!changed) return;

        ResetToDefault();
        await FetchItems(given, cancellationToken);
        items = given;
    }

    /// <summary>Starts the cycle afresh without waiting for it; with <paramref name="baseOnChildIndex"/> the start waits for the display's place among its siblings.</summary>
    public void Play(bool baseOnChildIndex)
    {
        ResetAnimation();
        PlayAnimation(baseOnChildIndex).Forget("cycling the items of a display");
    }

    /// <summary>Back to a spinning, empty display that has forgotten its entries.</summary>
    public void ResetToDefault()
    {
        cts_fetch?.Cancel();
        ResetAnimation();
        if (quantityText is not null) quantityText.Text = "";
        if (regularItemObj.IsAlive()) regularItemObj.SetActive(false);
        if (stickerItemObj.IsAlive()) stickerItemObj.SetActive(false);
        if (loadingIcon.IsAlive())
        {
            loadingIcon.Enabled = true;
            loadingIcon.Color = loadingIcon.Color.WithAlpha(1f);
        }
        items = null;
        itemIcons = null;
    }

    public void ResetAnimation()
    {
        cts_animation?.Cancel();
        if (loadingIcon.IsAlive()) EngineTweens.Kill(loadingIcon);
        if (regularItemImage.IsAlive()) EngineTweens.Kill(regularItemImage);
        if (stickerItemFadeGroup.IsAlive()) EngineTweens.Kill(stickerItemFadeGroup);
    }

    protected override void Awake() => ResetToDefault();

    protected override void OnDisable()
    {
        cts_fetch?.Cancel();
        cts_animation?.Cancel();
    }

    private async Task FetchItems(ServerItem[] entries, CancellationToken cancellationToken)
    {
        cts_fetch?.Cancel();
        cts_fetch = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, SceneObject.DestroyCancellationToken);
        var token = cts_fetch.Token;
        itemIcons = null;

        var found = await ItemsDatabaseManager.GetAsync(entries.Select(entry => new ItemID(entry.id)), entries.Length, token);
        if (token.IsCancellationRequested) return;

        var objects = new Item?[entries.Length];
        var icons = new Task<Sprite?>[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            var wanted = new ItemID(entries[i].id);
            objects[i] = found.FirstOrDefault(item => item is not null && item.ID.Equals(wanted));
            if (objects[i] is { } item) icons[i] = FetchIcon(item, token);
            else
            {
                Log.Error("Failed to find item object to fetch icon for item: " + entries[i]);
                icons[i] = Task.FromResult<Sprite?>(null);
            }
        }
        itemObjects = objects;
        itemIcons = await Task.WhenAll(icons);
    }

    private static async Task<Sprite?> FetchIcon(Item? item, CancellationToken token)
    {
        if (item is null)
        {
            Log.Error("Failed to fetch icon for a null item");
            return null;
        }
        var sprite = await item.FetchSprite(token);
        if (token.IsCancellationRequested) return null;
        if (sprite is null)
        {
            Log.Error("Failed to find sprite icon for ID: " + item.ID);
            return null;
        }
        return sprite;
    }

    private async Task PlayAnimation(bool playStartingAnimation)
    {
        cts_animation?.Cancel();
        cts_animation = new CancellationTokenSource();
        var token = cts_animation.Token;

        if (!await Wait.TryUntilAsync(() => itemIcons is { Length: > 0 }, token)) return;
        if (playStartingAnimation && !await Wait.TrySecondsAsync(Transform.SiblingIndex * StaggerMilliseconds / 1000.0, token)) return;
        if (loadingIcon.IsAlive() && loadingIcon.Enabled)
        {
            var spinner = loadingIcon;
            if (!await Fade(spinner.TweenAlpha(0f, LoadingFadeSeconds).SetTarget(spinner), token)) return;
            spinner.Enabled = false;
        }

        while (true)
        {
            for (var i = 0; items is not null && i < items.Length; i++)
            {
                if (!await ShowEntry(i, playStartingAnimation, token)) return;
            }
            if (items is not { Length: not 1 }) return;
        }
    }

    // One step of the cycle; false once the cycle is cancelled. A failure is logged and the cycle goes on.
    private async Task<bool> ShowEntry(int i, bool playStartingAnimation, CancellationToken token)
    {
        try
        {
            if (regularItemObj.ActiveInHierarchy && playStartingAnimation && i == 0
                && !await Fade(regularItemImage.TweenAlpha(0f, FadeSeconds).SetTarget(regularItemImage), token)) return false;
            if (stickerItemObj.ActiveInHierarchy
                && !await Fade(stickerItemFadeGroup.TweenAlpha(0f, FadeSeconds).SetTarget(stickerItemFadeGroup), token)) return false;

            var entry = items![i];
            if (quantityText is not null) quantityText.Text = entry.qty < 2 ? "" : entry.qty.ToString("00", CultureInfo.InvariantCulture);
            var icon = itemIcons is { } icons && i < icons.Length ? icons[i] : null;
            var sticker = itemObjects is { } objects && i < objects.Length && objects[i] is Sticker;
            regularItemObj.SetActive(!sticker);
            stickerItemObj.SetActive(sticker);
            Tween fade;
            if (sticker)
            {
                stickerItemImage.Sprite = icon;
                fade = stickerItemFadeGroup.TweenAlpha(1f, FadeSeconds).SetTarget(stickerItemFadeGroup);
            }
            else
            {
                regularItemImage.Sprite = icon;
                fade = regularItemImage.TweenAlpha(1f, FadeSeconds).SetTarget(regularItemImage);
            }
            if (!await Fade(fade, token)) return false;
            return await Wait.TrySecondsAsync(ShowMilliseconds / 1000.0, token);
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            Log.Warning("Exception Catched encountered in ItemContainerList: " + failure);
            return !token.IsCancellationRequested;
        }
    }

    private static async Task<bool> Fade(Tween tween, CancellationToken token)
    {
        using var stop = token.Register(() => tween.Kill());
        await tween;
        return !token.IsCancellationRequested;
    }
}
