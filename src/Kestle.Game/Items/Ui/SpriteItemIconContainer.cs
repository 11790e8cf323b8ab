using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Logging;

namespace Kestle.Game.Items.Ui;

/// <summary>
/// An item's picture built from one or several image layers, with a loading mark while the pictures load and a fade
/// in once they are there. A preload fetches the pictures without showing them, for a show that follows.
/// </summary>
public sealed class SpriteItemIconContainer : Component
{
    public const string LayeredIconVariable = "layeredIcon";

    [Authored] internal List<Image> _layeredIconImages = [];
    [Authored] internal SceneObject? _loadingIndicator;
    [Authored] internal CanvasGroup? _iconCanvasGroup;

    private readonly List<Task<ItemIcons.Icon?>> _iconLoadingTasks = [];
    private readonly List<ItemIcons.Icon?> _loadedIcons = [];

    /// <summary>The fader's opacity.</summary>
    public float Opacity
    {
        get => _iconCanvasGroup.IsAlive() ? _iconCanvasGroup.Alpha : 0f;
        set
        {
            if (_iconCanvasGroup.IsAlive()) _iconCanvasGroup.Alpha = value;
        }
    }

    /// <summary>Loads the item's pictures and shows nothing yet.</summary>
    public Task PreloadIcon(Item item, CancellationToken cancellation) => LoadItemIconAsync(item, cancellation);

    /// <summary>Shows the item's pictures, loading them first unless <paramref name="load"/> is off and a preload ran.</summary>
    public async Task ShowItemAsync(Item? item, CancellationToken cancellation, bool load)
    {
        ClearLayeredImages();
        if (item is null)
        {
            Log.Error("SpriteItemIconContainer " + SceneObject.Name + ": item is null or default.");
            await SetMissingIcon();
            return;
        }
        if (item.Icon is null && !item.Has(LayeredIconVariable))
        {
            Log.Error("SpriteItemIconContainer " + SceneObject.Name + ": item has no icon.");
            await SetMissingIcon();
            return;
        }
        _loadingIndicator?.SetActive(true);
        if (load)
        {
            await LoadItemIconAsync(item, cancellation);
        }
        else
        {
            if (_iconLoadingTasks.Count == 0)
            {
                Log.Error("SpriteItemIconContainer something went wrong, no icon loading tasks found.");
                ClearLayeredImages();
                return;
            }
            await WhenAll(cancellation);
        }
        if (cancellation.IsCancellationRequested || !this.IsAlive()) return;
        if (item.Has(LayeredIconVariable))
        {
            _loadedIcons.Clear();
            foreach (var task in _iconLoadingTasks)
            {
                if (task.IsCompletedSuccessfully && await task is { } icon) _loadedIcons.Add(icon);
            }
        }
        SetIconImage();
    }

    /// <summary>Shows one picture on the base layer at once; the caller sets <see cref="Opacity"/> afterwards.</summary>
    public void SetSprite(Sprite? sprite)
    {
        ClearLayeredImages();
        FinishFader();
        // The clearing shrank the fader to nothing for a picture that fades in; this one stands at once.
        if (_iconCanvasGroup.IsAlive()) _iconCanvasGroup.Transform.LocalScale = Vector3.One;
        ShowOnBaseLayer(sprite);
        _loadingIndicator?.SetActive(false);
    }

    /// <summary>Shows the missing-item picture of the shared pictures on the base layer, fully opaque.</summary>
    public async Task SetMissingIcon()
    {
        var missing = await ItemIcons.MissingIconSprite();
        if (!this.IsAlive()) return;
        ClearLayeredImages();
        ShowOnBaseLayer(missing);
        FadeIn();
        if (_iconCanvasGroup.IsAlive()) _iconCanvasGroup.Alpha = 1f;
    }

    /// <summary>Forgets the loads and the pictures of an earlier load or preload.</summary>
    public void PreLoadCleanup()
    {
        _iconLoadingTasks.Clear();
        _loadedIcons.Clear();
    }

    private void ShowOnBaseLayer(Sprite? sprite)
    {
        if (_layeredIconImages.Count == 0 || !_layeredIconImages[0].IsAlive()) return;
        var image = _layeredIconImages[0];
        image.Sprite = sprite;
        image.SceneObject.SetActive(true);
        image.Transform.LocalScale = Vector3.One;
    }

    private async Task LoadItemIconAsync(Item item, CancellationToken cancellation)
    {
        PreLoadCleanup();
        if (item.Get<List<LayeredIcon>?>(LayeredIconVariable, null) is { } layers)
        {
            if (layers.Count > _layeredIconImages.Count) Log.Error("There's more layers in the asset provided than layers in the prefab SpriteItemIconContainer");
            foreach (var layer in layers) _iconLoadingTasks.Add(ItemIcons.GetIcon(layer.icon, cancellation));
            await WhenAll(cancellation);
            return;
        }
        var own = item.GetIcon(cancellation);
        _iconLoadingTasks.Add(own);
        await WhenAll(cancellation);
        if (cancellation.IsCancellationRequested || !own.IsCompletedSuccessfully) return;
        var loaded = await own;
        if (loaded?.Template is not null) Log.Error("SpriteItemIconContainer Can't load model icon");
        _loadedIcons.Add(loaded);
    }

    // The wait ends early when the cancellation fires.
    private async Task WhenAll(CancellationToken cancellation) =>
        await Task.WhenAny(Task.WhenAll(_iconLoadingTasks), Task.Delay(Timeout.Infinite, cancellation));

    private void SetIconImage()
    {
        if (_loadedIcons.Count == 0)
        {
            SetMissingIcon().Forget("showing the missing icon");
            return;
        }
        for (var i = 0; i < _loadedIcons.Count && i < _layeredIconImages.Count; i++)
        {
            if (!_layeredIconImages[i].IsAlive()) continue;
            _layeredIconImages[i].Sprite = _loadedIcons[i]?.Sprite;
            _layeredIconImages[i].SceneObject.SetActive(true);
        }
        FadeIn();
    }

    private void FadeIn()
    {
        _loadingIndicator?.SetActive(false);
        if (!_iconCanvasGroup.IsAlive()) return;
        FinishFader();
        _iconCanvasGroup.Transform.LocalScale = Vector3.One;
        _iconCanvasGroup.TweenAlpha(1f, 0.3f);
    }

    private void FinishFader()
    {
        if (!_iconCanvasGroup.IsAlive()) return;
        Engine.Tweens.Tweens.Complete(_iconCanvasGroup);
        Engine.Tweens.Tweens.Complete(_iconCanvasGroup.Transform);
    }

    private void ClearLayeredImages()
    {
        foreach (var image in _layeredIconImages)
        {
            if (!image.IsAlive()) continue;
            image.Sprite = null;
            image.SceneObject.SetActive(false);
        }
        if (!_iconCanvasGroup.IsAlive()) return;
        Engine.Tweens.Tweens.Kill(_iconCanvasGroup);
        Engine.Tweens.Tweens.Kill(_iconCanvasGroup.Transform);
        _iconCanvasGroup.Alpha = 0f;
        _iconCanvasGroup.Transform.LocalScale = Vector3.Zero;
    }
}
