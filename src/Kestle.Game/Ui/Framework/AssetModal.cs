using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Logging;
using Quillon;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Ui.Framework;

/// <summary>
/// A dialog whose content is a sequence of screens, each a window template loaded from the asset catalogue on first
/// use and kept for reuse. A subclass declares one entry per screen and moves between them with <see cref="OpenUI{T}"/>
/// and <see cref="CloseUI"/>.
/// </summary>
public abstract partial class AssetModal : Modal
{
    private const float PopSeconds = 0.2f;

    [Authored] internal CanvasGroup? _loadingCover;
    [Authored] internal RectTransform _contentHolder = null!;
    protected AssetWidgetEntry? _lastAssetWidgetEntry;
    private TaskCompletionSource? _loadingCompletionSource;
    private readonly List<AssetWidgetEntry> _cachedAssetEntries = [];

    /// <summary>The entries whose screen is loaded.</summary>
    public IReadOnlyList<AssetWidgetEntry> CachedEntries => _cachedAssetEntries;

    public AssetWidgetEntry? LastAssetWidgetEntry => _lastAssetWidgetEntry;

    public override void Init()
    {
        base.Init();
        if (_loadingCover.IsAlive()) _loadingCover.SceneObject.SetActive(false);
    }

    public override void Show(bool IsPlayTween) => base.Show(IsPlayTween);

    /// <summary>Closes the dialog and abandons a screen that is still loading.</summary>
    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        // The signal stays stored, so the loading loop sees that it was cancelled.
        _loadingCompletionSource?.TrySetCanceled();
    }

    /// <summary>Initialises a screen placed in the dialog already and counts it as loaded; nothing for an entry without one.</summary>
    public void InitEntry(ref AssetWidgetEntry entry)
    {
        if (entry.GetLoadedWidget() is not { } widget || !widget.IsAlive()) return;
        widget.Init();
        if (!_cachedAssetEntries.Contains(entry)) _cachedAssetEntries.Add(entry);
    }

    /// <summary>
    /// Shows the entry's screen, loading it under <paramref name="parent"/> (the content holder when null) the first
    /// time, and answers it as <typeparamref name="T"/>; nothing when it cannot be loaded or the dialog closed meanwhile.
    /// </summary>
    public async Task<T?> OpenUI<T>(AssetWidgetEntry entry, RectTransform? parent, bool animated) where T : Widget
    {
        parent ??= _contentHolder;
        if (entry.GetLoadedWidget() is { } loaded && loaded.IsAlive())
        {
            Appear(loaded, animated);
            _lastAssetWidgetEntry = entry;
            return loaded as T;
        }
        if (_cachedAssetEntries.Find(cached => cached.assetReferenceWidgetToDisplay == entry.assetReferenceWidgetToDisplay) is
            { } sharing && sharing.GetLoadedWidget() is { } shared && shared.IsAlive())
        {
            Appear(shared, animated);
            _lastAssetWidgetEntry = entry;
            return shared as T;
        }

        var (abandoned, instance) = await Load(entry, parent);
        if (abandoned) return null;
        if (!instance.IsAlive())
        {
            Log.Error($"Could not find the spawned widget object ({typeof(T).FullName})");
            return null;
        }
        if (instance.GetComponent<T>() is not { } widget)
        {
            Log.Error($"Could not find the target component ({typeof(T).FullName}) on the spawned object, {instance.Name}");
            return null;
        }

        entry.SetLoadedWidget(widget);
        _lastAssetWidgetEntry = entry;
        _cachedAssetEntries.Add(entry);
        if (widget.Transform is RectTransform rect)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
        }
        try
        {
            widget.Init();
            widget.Show(animated);
        }
        catch (Exception failure)
        {
            Log.Error($"Exception while showing the UI: {failure}");
        }
        MakeAppear(widget, animated);
        return widget;
    }

    /// <summary>Pops the entry's screen away and hides it; with <paramref name="destroy"/> also destroys it and releases its template.</summary>
    public void CloseUI(AssetWidgetEntry entry, bool destroy) => Close(entry, destroy).Forget($"Closing a screen of {GetType().Name}");

    private async Task<(bool Abandoned, SceneObject? Instance)> Load(AssetWidgetEntry entry, RectTransform parent)
    {
        var signal = new TaskCompletionSource();
        _loadingCompletionSource = signal;
        var loading = AssetLoader.InstantiateAsync(entry.assetReferenceWidgetToDisplay, parent);
        while (!loading.IsCompleted)
        {
            if (_loadingCompletionSource is { Task.IsCanceled: true })
            {
                // The dialog closed: the instance still on its way is given back as soon as it arrives.
                ReleaseWhenLoaded(loading).Forget("Releasing an abandoned screen");
                return (true, null);
            }
            await Wait.NextFrameAsync();
        }
        _loadingCompletionSource = null;
        if (!loading.IsCompletedSuccessfully)
        {
            Log.Info("[AssetModal] A screen failed to load: ", loading.Exception?.InnerException?.Message);
            return (false, null);
        }
        return (false, await loading);
    }

    private async Task Close(AssetWidgetEntry entry, bool destroy)
    {
        if (entry.GetLoadedWidget() is not { } widget || !widget.IsAlive()) return;
        var token = EngineUtils.RefreshToken(ref _hidingCancellationSource);
        if (widget.CanvasGroup is { } group) await TweenUtils.KES_Popup(group, close: true, PopSeconds, token);
        if (token.IsCancellationRequested) return;

        widget.Hide(true);
        if (ReferenceEquals(_lastAssetWidgetEntry, entry)) _lastAssetWidgetEntry = null;
        if (destroy) Unload(entry, widget);
    }

    /// <summary>Hides the entry's screen at once, destroys it and releases its template; nothing when it is not loaded.</summary>
    public void UnloadUI(AssetWidgetEntry entry)
    {
        if (entry.GetLoadedWidget() is not { } widget || !widget.IsAlive()) return;
        widget.Hide(false);
        if (ReferenceEquals(_lastAssetWidgetEntry, entry)) _lastAssetWidgetEntry = null;
        Unload(entry, widget);
    }

    private void Unload(AssetWidgetEntry entry, Widget widget)
    {
        widget.DestroyWidget();
        AssetLoader.ReleaseInstance(widget.SceneObject);
        entry.SetLoadedWidget(null);
        _cachedAssetEntries.Remove(entry);
    }

    private static void Appear(Widget widget, bool animated)
    {
        widget.Show(animated);
        MakeAppear(widget, animated);
    }

    private static void MakeAppear(Widget widget, bool animated)
    {
        if (widget.CanvasGroup is not { } group) return;
        if (animated)
        {
            _ = TweenUtils.KES_Popup(group, close: false, PopSeconds);
            return;
        }
        EngineTweens.Kill(group);
        group.Transform.KillTweens();
        group.Alpha = 1f;
        group.Transform.LocalScale = Vector3.One;
    }

    private static async Task ReleaseWhenLoaded(Task<SceneObject> loading)
    {
        try
        {
            AssetLoader.ReleaseInstance(await loading);
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            Log.Info("[AssetModal] An abandoned screen failed to load: ", failure.Message);
        }
    }
}
