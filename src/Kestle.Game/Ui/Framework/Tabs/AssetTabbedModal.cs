/*
 * Selecting a tab runs SelectedTab, then OpenTab and, when the entry has no live window yet,
 * LoadTab, which raises the loading flag and waits on a completion source. Loaded, Failed or Hide
 * completes that source and so releases LoadTab. Entries are structs that the base dialog holds
 * twice, in its array and as the last selected one, so a loaded window is remembered only by
 * writing its entry back through UpdateTabEntry.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Quillon;

namespace Kestle.Game.Ui.Framework.Tabs;

/// <summary>
/// A tabbed dialog whose tabs each load their window from a template on first selection, under a loading cover, and
/// keep it for the dialog's life. Tab changes are refused while a tab loads.
/// </summary>
public class AssetTabbedModal : TabbedModal<AssetTabbedModal.AssetTabEntry, AssetReference>
{
    public record struct AssetTabEntry(Tab? tab, AssetReference assetReferenceWidgetToDisplay, Widget? loadedWidget) : ITabEntry<AssetReference>
    {
        public readonly Tab? GetTab() => tab;

        public readonly AssetReference GetWidgetToDisplay() => assetReferenceWidgetToDisplay;

        public readonly Widget? GetLoadedWidget() => loadedWidget;

        public void SetLoadedWidget(Widget? widget) => loadedWidget = widget;
    }

    [Authored] internal CanvasGroup? _loadingCover;
    [Authored] internal RectTransform _contentHolder = null!;
    /// <summary>
    /// Completed through the TrySet calls, because Hide and a load callback may both try to end the
    /// same wait; the first one counts and the later one has no effect.
    /// </summary>
    private TaskCompletionSource? _loadingCompletionSource;
    private bool _isLoadingTab;

    public static AssetObjectsManager? AssetObjectsManager => Media.Assets.AssetObjectsManager.Instance;

    public bool IsLoadingTab => _isLoadingTab;

    public override void Init()
    {
        base.Init();
        if (_loadingCover.IsAlive()) _loadingCover.SceneObject.SetActive(false);
    }

    public override void InitWidget(ref AssetTabEntry entry)
    {
        // An entry without a live window is passed over; Loaded initialises that window once it
        // exists.
        if (_isLoadingTab || !entry.loadedWidget.IsAlive()) return;
        entry.loadedWidget.Init();
        entry.loadedWidget.SceneObject.SetActive(false);
    }

    public override void OpenTab(ref AssetTabEntry entry)
    {
        if (_isLoadingTab) return;
        Log.Info("[AssetTabbedModal] Opening the tab ", entry.tab?.SceneObject.Name);
        if (entry.loadedWidget.IsAlive())
        {
            entry.loadedWidget.Show(true);
            entry.loadedWidget.SceneObject.SetActive(true);
            return;
        }
        // Not awaited, so the selection returns while the load runs. The loading flag is set by
        // then, because LoadTab runs synchronously up to its first await.
        LoadTab(entry).Forget($"Loading a tab of {GetType().Name}");
    }

    public override void CloseTab(ref AssetTabEntry entry)
    {
        if (_isLoadingTab || !entry.loadedWidget.IsAlive()) return;
        entry.loadedWidget.Hide(true);
        entry.loadedWidget.SceneObject.SetActive(false);
    }

    /// <summary>While a tab loads, another tab's selection is taken back at once and nothing else changes.</summary>
    public override void SelectedTab(Tab tab)
    {
        if (!_isLoadingTab)
        {
            base.SelectedTab(tab);
            return;
        }
        // A tab marks itself selected before it raises its event, so the mark has to be cleared
        // here. The tab being loaded keeps its own.
        if (!ReferenceEquals(tab, _lastSelectedEntry.GetTab())) tab.OverrideSelected(false);
    }

    public override void Show(bool IsPlayTween) => base.Show(IsPlayTween);

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        if (!_isLoadingTab) return;
        _loadingCompletionSource?.TrySetCanceled();
        _isLoadingTab = false;
    }

    /// <summary>Selects <paramref name="tab"/> from code and resumes once its window is in place.</summary>
    public async Task OpenTab(Tab tab)
    {
        await Wait.UntilAsync(() => !_isLoadingTab);
        if (ReferenceEquals(tab, _lastSelectedEntry.GetTab())) return;
        SelectedTab(tab);
        // SelectedTab was called directly, so the tab has not marked itself as SelectTab would.
        // This sets the mark and takes the entry afresh from the array, with any window loaded in
        // the meantime.
        OverrideLastSelectedTab(ref tab);
        await Wait.UntilAsync(() => !_isLoadingTab);
    }

    public async Task LoadTab(AssetTabEntry entry)
    {
        _isLoadingTab = true;
        // Stored before the load is requested, since Failed can complete it before the await is
        // reached, as it does when there is no manager. The await then throws at once into the
        // catch below.
        var signal = new TaskCompletionSource();
        _loadingCompletionSource = signal;
        if (_loadingCover.IsAlive()) _loadingCover.SceneObject.SetActive(true);
        Log.Info("[AssetTabbedModal] Loading the tab ", entry.tab?.SceneObject.Name);

        if (AssetObjectsManager is { } objects)
            objects.InstantiateGameObject(entry.assetReferenceWidgetToDisplay, _contentHolder.Transform, loaded => Loaded(entry, loaded), Failed, default);
        else
            Failed();

        try
        {
            await signal.Task;
        }
        catch (OperationCanceledException)
        {
            // Closing the dialog or a failed load ends the wait; the entry stays without a window.
        }

        if (IsGone() || !_loadingCover.IsAlive()) return;
        _loadingCover.Transform.SetAsLastSibling();
        _loadingCover.SceneObject.SetActive(false);
        _loadingCompletionSource = null;
        _isLoadingTab = false;
    }

    private void Loaded(AssetTabEntry entry, SceneObject? loaded)
    {
        // The dialog can go away during the load. It could no longer own the new object, so the
        // object is destroyed through the manager.
        if (IsGone())
        {
            AssetObjectsManager?.DestroyGameObject(entry.assetReferenceWidgetToDisplay, loaded);
            return;
        }
        if (!loaded.IsAlive())
        {
            Log.Error($"[AssetTabbedModal] The window of the tab {entry.tab?.SceneObject.Name} failed to load");
            // Left waiting, the load would refuse every tab change until the dialog closed.
            _loadingCompletionSource?.TrySetCanceled();
            return;
        }
        if (loaded.GetComponent<Widget>() is not { } widget)
        {
            Log.Error($"[AssetTabbedModal] The object loaded for the tab {entry.tab?.SceneObject.Name}, {loaded.Name}, has no window component");
            _loadingCompletionSource?.TrySetCanceled();
            return;
        }
        widget.Init();
        widget.Show(true);
        // Changes only this method's copy. UpdateTabEntry carries it into the array, where the
        // next selection finds the window and skips the load.
        entry.SetLoadedWidget(widget);
        UpdateTabEntry(entry);
        Log.Info("[AssetTabbedModal] Loaded the window ", widget.SceneObject.Name);
        // Comes last, because code waiting on the source may resume inside this call and has to
        // find the entry already updated.
        _loadingCompletionSource?.TrySetResult();
    }

    /// <summary>
    /// Cancels the wait instead of faulting it, so the catch in LoadTab absorbs it.
    /// </summary>
    private void Failed() => _loadingCompletionSource?.TrySetCanceled();
}
