/*
 * Brings a chosen domain onto the screen by two routes. A tap enters through
 * OnSelectedDomainEntry, which hides the parts and lets the cell fly first; coming back from
 * practice enters straight at DisplayDomainProgress. Both end in DisplayCurrentProgress, which
 * picks the target row and runs the scroll and the path fill side by side, the fill polling for
 * row views that the scroll brings in. PopulateProgressData must have run before the row is
 * picked, because the choice reads skillGroups and domainProgressDisplaying. The screen can go
 * during a wait, so IsGone is asked again before the objects are touched.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Logging;
using Kestle.Game.Models;

namespace Kestle.Game.Learning.Dashboard;

// Opening a domain: the tapped cell flies up to the header, the rows are built, the list scrolls to the skill under
// way and the path fills up to it. The content takes no taps from the start of an opening to the end of its path.
public sealed partial class DomainProgressScreen
{
    private const double RowWaitSeconds = 10;

    /// <summary>
    /// The returned task ends once the display has been started, not once the path is full. The
    /// caller uses that moment to hide the domain list, which has to stay up while its cell is
    /// flying.
    /// </summary>
    public async Task OnSelectedDomainEntry(DomainEntry curDomainEntry)
    {
        ContainerCanvasGroup.BlocksRaycasts = false;
        ContainerCanvasGroup.Alpha = 0f;
        if (DomainEntryHeaderCanvasGroup is { } header) header.Alpha = 0f;
        if (DomainProgressVerticalScrollerCanvasGroup is { } list) list.Alpha = 0f;
        if (BackButtonCanvasGroup is { } back) back.Transform.LocalScale = Vector3.Zero;
        DomainEntryHeader.ResetAnchorPosition();

        var distance = Vector3.Distance(DomainEntryHeader.Transform.Position, curDomainEntry.Transform.Position);
        // The time grows with the square root of the distance, so far cells travel faster: a
        // distance of 100 takes 1 second, 400 takes 2 seconds.
        var duration = MathF.Sqrt(distance) * HEADER_MOVE_SPEED;
        _ = curDomainEntry.Transform.TweenPosition(DomainEntryHeader.Transform.Position, duration);
        if (curDomainEntry.DomainProgressDisplayed is not { } domain) return;
        PopulateProgressData(domain);

        // Waits nine tenths of the flight, cut to whole milliseconds, so the header starts to fade
        // in just before the cell lands. A flight of 1 second gives 0.9.
        await Wait.SecondsAsync((int)(duration * 900) / 1000.0);
        if (IsGone()) return;
        DisplayDomainProgress(domain);
    }

    public void DisplayDomainProgress(DomainProgress domainProgress)
    {
        // A tap has already built the rows for this same object, so they are not built twice; a
        // direct call builds them here.
        if (!ReferenceEquals(domainProgress, domainProgressDisplaying)) PopulateProgressData(domainProgress);
        if (DomainEntryHeaderCanvasGroup is { } header) _ = TweenUtils.KES_Fade(header, header.Alpha, 0.2f, 1f);
        DomainEntryHeader.MoveProgressContainer();
        if (BackButtonCanvasGroup is { } back) _ = TweenUtils.KES_Popup(back.Transform, close: false, 0.2f);
        DomainEntryHeader.DisplayEntry(domainProgress);

        _ = TweenUtils.KES_Fade(ContainerCanvasGroup, ContainerCanvasGroup.Alpha, 0.2f, 1f);
        // On the direct route this is where taps are first turned off. DisplayCurrentProgress runs
        // on unawaited and turns them on again at its end.
        ContainerCanvasGroup.BlocksRaycasts = false;
        DisplayCurrentProgress().Forget("showing a domain's progress");
    }

    /// <summary>The row a domain's path leads to: the first with a skill under way, else the first; the last once all are mastered.</summary>
    public static (int Row, bool Complete) CurrentRow(IReadOnlyList<SkillRowEntry.SkillRowData> rows, DomainProgress domain)
    {
        // A domain with null or empty skills counts as complete, and with no rows the index is
        // held at 0 instead of -1.
        var complete = domain.skills?.All(skill => skill.status == Skill.Status.Completed) ?? true;
        if (complete) return (Math.Max(0, rows.Count - 1), true);
        // With rows of skills 0 | 1, 2 | 3, 4 and skill 3 the first one started, the result is row
        // 2. When nothing is started but the domain is not complete, the loop falls through to row
        // 0.
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].leftSkillEntry.skill?.status == Skill.Status.Started || rows[i].rightSkillEntry.skill?.status == Skill.Status.Started) return (i, false);
        }
        return (0, false);
    }

    public async Task DisplayCurrentProgress()
    {
        if (domainProgressDisplaying is not { } domain) return;
        var (target, complete) = CurrentRow(skillGroups, domain);
        Log.Info("[Domain Progress Screen] Displaying progress for the domain: " + domain + ". Currently on skill index: " + target + ". Domain Complete? " + complete);
        // The scroll is started first and not awaited: the path animation waits for row views that
        // may not exist until the list has moved.
        ScrollToProgress(target, complete).Forget("scrolling to the skill under way");
        await AnimateProgressPath(target, complete);
        if (IsGone()) return;
        Log.Info("[Domain Progress Screen] Displayed progress for the domain: " + domain + ". Currently on skill index: " + target + ". Domain Complete? " + complete);
        if (DomainProgressVerticalScrollerCanvasGroup is { } list) _ = TweenUtils.KES_Fade(list, list.Alpha, 0.2f, 1f);
        // Taps come back after the path has finished filling, so a skill cannot be tapped while
        // the rows are still moving.
        ContainerCanvasGroup.BlocksRaycasts = true;
    }

    public async Task ScrollToProgress(int targetIndex, bool isDomainComplete)
    {
        // An unfinished domain starts up to six rows short of the target, which leaves the tween
        // below some way to travel: target 8 jumps to row 2, target 4 to row 0. A complete one
        // jumps straight to its last row.
        DomainProgressScrollList.JumpTo(isDomainComplete ? targetIndex : Math.Max(targetIndex - 6, 0));
        await Wait.SecondsAsync(0.15);
        if (IsGone() || DomainProgressScrollList.Content is not { } content) return;

        var pitch = DomainProgressScrollList.CellSize + DomainProgressScrollList.Spacing;
        var view = (DomainProgressScrollList.Viewport ?? (RectTransform)DomainProgressScrollList.Transform).Rect.Height;
        // The last row has no spacing after it, hence the one subtracted. Ten rows of 200 with
        // spacing 20 in a view of 800 give 2200 - 20 - 800 = 1380 as the furthest offset; a list
        // shorter than the view gives 0.
        var longest = Math.Max(0f, (skillGroups.Count * pitch) - DomainProgressScrollList.Spacing - view);
        // Leaves one and a half rows above the target. With a pitch of 220, row 4 gives 550, row 0
        // is raised to 0, and row 9 would give 1650 but is held at the 1380 worked out above.
        var offset = Math.Clamp((targetIndex - 1.5f) * pitch, 0f, longest);
        // Movement left over in the list would pull against the tween, which writes the same
        // position.
        DomainProgressScrollList.StopMovement();
        _ = Engine.Tweens.Tweens.To(() => content.AnchoredPosition, position => content.AnchoredPosition = position, new Vector2(content.AnchoredPosition.X, offset), SCROLL_SPEED)
            .SetEase(Ease.OutExpo).SetTarget(content);
    }

    /// <summary>
    /// Fills the row before the target and then the target, so the path is seen to grow towards the
    /// skill. Either row may be missing after its wait, and the other is still animated.
    /// </summary>
    public async Task AnimateProgressPath(int targetIndex, bool isDomainComplete)
    {
        SkillRowEntry? previous = null;
        if (targetIndex >= 1)
        {
            previous = await ShownRow(targetIndex - 1);
            previous?.ResetPaths();
        }
        if (IsGone()) return;
        var current = await ShownRow(targetIndex);
        if (IsGone()) return;
        // Both rows are emptied before either one fills; otherwise the target row would show its
        // progress while the row before it was still filling.
        current?.ResetPaths();
        if (previous is not null) await previous.AnimatePath(isDomainComplete);
        if (IsGone()) return;
        if (current is not null) await current.AnimatePath(isDomainComplete);
    }

    // The row view the list shows for a row, waiting up to ten seconds for the scroll to bring it in; none when it
    // does not come or the screen goes.
    private async Task<SkillRowEntry?> ShownRow(int index)
    {
        var waited = 0.0;
        while (!IsGone() && waited < RowWaitSeconds)
        {
            // A cell can be listed for the index and yet be inactive, so both are checked before
            // its row is used.
            if (DomainProgressScrollList.ShownCells.TryGetValue(index, out var cell) && cell.SceneObject.ActiveSelf)
                return cell.SceneObject.GetComponent<SkillRowEntry>();
            await Wait.NextFrameAsync();
            // Unscaled time keeps the limit running when game time is slowed or stopped.
            waited += Engine.Frames.Time.UnscaledDeltaTime;
        }
        return null;
    }
}
