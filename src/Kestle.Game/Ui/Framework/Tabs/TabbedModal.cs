using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;

namespace Kestle.Game.Ui.Framework.Tabs;

/// <summary>
/// A dialog with a row of tabs, one of which is selected and shows its content. Opening slides the row in from the
/// right and opens the tab that was selected last (the first the first time); closing slides the row out before the
/// dialog closes.
/// </summary>
public abstract class TabbedModal<TabEntry, TabType> : Modal where TabEntry : struct, ITabEntry<TabType>
{
    [Authored] internal RectTransform _tabHolder = null!;
    [Authored] internal TabEntry[] _tabEntries = [];
    [Authored] internal Vector2 _tabHolderInitPos;
    protected TabEntry _lastSelectedEntry;

    public TabEntry LastSelectedEntry => _lastSelectedEntry;

    public IReadOnlyList<TabEntry> TabEntries => _tabEntries;

    public override void Init()
    {
        base.Init();
        Tab.OnSelected += SelectedTab;
        if (_tabHolderInitPos.LengthSquared() < 1e-10f) _tabHolderInitPos = _tabHolder.AnchoredPosition;
        for (var index = 0; index < _tabEntries.Length; index++)
        {
            _tabEntries[index].GetTab()?.Init();
            InitWidget(ref _tabEntries[index]);
        }
    }

    public override void DestroyWidget()
    {
        base.DestroyWidget();
        Tab.OnSelected -= SelectedTab;
    }

    public abstract void InitWidget(ref TabEntry entry);

    public abstract void OpenTab(ref TabEntry entry);

    public abstract void CloseTab(ref TabEntry entry);

    /// <summary>The reaction to any tab's selection: only a tab of this dialog changes what it shows.</summary>
    public virtual void SelectedTab(Tab tab)
    {
        if (ReferenceEquals(tab, _lastSelectedEntry.GetTab())) return;
        var found = -1;
        for (var index = 0; index < _tabEntries.Length; index++)
        {
            if (ReferenceEquals(_tabEntries[index].GetTab(), tab)) found = index;
        }
        if (found < 0) return;
        if (_lastSelectedEntry.GetTab() is { } previous)
        {
            previous.OverrideSelected(false);
            CloseTab(ref _lastSelectedEntry);
        }
        _lastSelectedEntry = _tabEntries[found];
        OpenTab(ref _lastSelectedEntry);
    }

    /// <summary>Writes a changed entry back everywhere it stands, and selects it when nothing else is.</summary>
    public void UpdateTabEntry(TabEntry entry)
    {
        var tab = entry.GetTab();
        if (_lastSelectedEntry.GetTab() is null || ReferenceEquals(_lastSelectedEntry.GetTab(), tab))
        {
            _lastSelectedEntry = entry;
            tab?.OverrideSelected(true);
        }
        for (var index = 0; index < _tabEntries.Length; index++)
        {
            if (ReferenceEquals(_tabEntries[index].GetTab(), tab)) _tabEntries[index] = entry;
        }
    }

    /// <summary>Moves the selection mark to <paramref name="tab"/> without opening or closing any content.</summary>
    public void OverrideLastSelectedTab(ref Tab tab)
    {
        _lastSelectedEntry.GetTab()?.OverrideSelected(false);
        foreach (var entry in _tabEntries)
        {
            if (!ReferenceEquals(entry.GetTab(), tab)) continue;
            _lastSelectedEntry = entry;
            tab.OverrideSelected(true);
            return;
        }
    }

    public override void Show(bool IsPlayTween)
    {
        if (_showing) return;
        base.Show(IsPlayTween);
        if (_lastSelectedEntry.GetTab() is not { } remembered)
        {
            if (_tabEntries.Length > 0) _tabEntries[0].GetTab()?.SelectTab();
        }
        else
        {
            // The remembered tab opens its content anew.
            _lastSelectedEntry = default;
            remembered.SelectTab();
        }
        SlideIn().Forget($"Sliding in the tabs of {GetType().Name}");
    }

    public override void Hide(bool IsPlayTween)
    {
        if (!_showing) return;
        _showing = false;
        _ = _tabHolder.TweenAnchoredPosition(new Vector2(_tabHolderInitPos.X + _tabHolder.Size.X, _tabHolderInitPos.Y), 0.1f);
        CloseAfterSlide(IsPlayTween).Forget($"Closing {GetType().Name}");
    }

    private async Task SlideIn()
    {
        _tabHolder.AnchoredPosition = new Vector2(_tabHolderInitPos.X + _tabHolder.Size.X, _tabHolderInitPos.Y);
        await Wait.RealSecondsAsync(0.1);
        if (IsGone()) return;
        _ = _tabHolder.TweenAnchoredPosition(_tabHolderInitPos, 0.25f);
    }

    private async Task CloseAfterSlide(bool IsPlayTween)
    {
        var token = EngineUtils.RefreshToken(ref _hidingCancellationSource);
        if (!await Wait.TryRealSecondsAsync(0.1, token) || IsGone()) return;
        base.Hide(IsPlayTween);
    }
}
