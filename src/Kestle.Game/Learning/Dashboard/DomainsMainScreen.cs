/*
 * Serves the cached course progress to a recycling list. It keeps no copy: Count and BindCell both
 * read the cache when asked, so a changed cache shows after the next Reload. Init sets the source,
 * after which Show reloads and returns to the top, while UpdateWidget reloads in place.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Models;
using Quillon;

namespace Kestle.Game.Learning.Dashboard;

/// <summary>The list of the selected course's domains, in the server's order, one recycled cell each.</summary>
public sealed class DomainsMainScreen : Widget, IRecyclingListSource
{
    [Authored] public CanvasGroup? VerticalScrollbarCanvasGroup;
    [Authored] public RecyclingList DomainScroller = null!;
    [Authored] public DomainEntry DomainEntryTemplate = null!;

    private static List<DomainProgress>? Domains => UserDataBaseProvider.CoursesDataBase?.GetCachedProgress();

    /// <summary>
    /// Without a database or cached progress the list is simply empty.
    /// </summary>
    public int Count => Domains?.Count ?? 0;

    public override void Init()
    {
        base.Init();
        DomainEntryTemplate.SceneObject.SetActive(false);
        DomainScroller.SetSource(this);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        // The bar was faded out by HideScrollbar, when a domain was opened or the screen hidden,
        // so it has to be brought back here.
        if (VerticalScrollbarCanvasGroup is { } bar) bar.Alpha = 1f;
        if (CanvasGroup is { } group)
        {
            _ = TweenUtils.KES_Fade(group, group.Alpha, 0.125f, 1f);
            group.Interactable = true;
        }
        DomainScroller.Reload();
        // The jump follows the reload so that it acts on the current domains.
        DomainScroller.JumpTo(0);
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        HideScrollbar();
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        if (SceneObject.ActiveInHierarchy) DomainScroller.Reload();
    }

    /// <summary>
    /// Apart from Hide, this is called when a domain opens, while the list itself stays visible for
    /// the cell's flight.
    /// </summary>
    public void HideScrollbar()
    {
        if (VerticalScrollbarCanvasGroup is { } bar) _ = TweenUtils.KES_Fade(bar, bar.Alpha, 0.2f, 0f);
    }

    public RectTransform CreateCell() => (RectTransform)DomainEntryTemplate.SceneObject.Copy(DomainScroller.Content).Transform;

    public void BindCell(RectTransform cell, int index)
    {
        // The cache may have been emptied or shortened since the list last asked for Count.
        if (Domains is not { } domains || index >= domains.Count) return;
        cell.SceneObject.GetComponent<DomainEntry>()?.DisplayEntry(domains[index]);
    }
}
