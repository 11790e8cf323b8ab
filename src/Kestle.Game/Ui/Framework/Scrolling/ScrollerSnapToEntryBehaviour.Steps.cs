/*
 * Moves the pager: button steps and pulls past an edge both end in ScrollTo, which tweens the
 * content. Update calls ScrollUpdated when the content's y differs from lastContentPosition; that
 * refreshes the buttons, notifications and pending spring-back, then may commit to a neighbour.
 * Two states gate this: Snapping while scrollingTo holds a target, and Locked from the landing
 * until Update finds the pointer up. A commit changes childIndex before its snap starts, so the
 * limits already belong to the entry being approached.
 */
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Logging;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Ui.Framework.Scrolling;

public sealed partial class ScrollerSnapToEntryBehaviour
{
    /// <summary>The up button: a step within the entry, or to the previous entry when its notification invites it.</summary>
    public void ScrollUp()
    {
        if (Snapping || Locked) return;
        var (_, lower, _) = CalculateVerticalPositions(childIndex);
        if (upButtonNotification.IsAlive() && upButtonNotification.SceneObject.ActiveSelf)
        {
            ScrollUpOneScreen(lower);
            return;
        }
        var next = Y - scrollButtonScrollAmount;
        // With both offsets at their default 200 they cancel out, and the limit is the entry's own
        // start. For a start of 1000, lower is 800 and the limit 1000, so a step of 300 from 1100
        // stops at 1000 instead of 800.
        var limit = lower + scrollOffsetToSnapBack;
        if (next < limit && childIndex > 0)
        {
            Log.Info("[ScrollSnap] Hit Edge, Offset: " + (next - limit));
            next = limit;
        }
        ScrollTo(next, scrollButtonSpeed).Forget("stepping up");
    }

    /// <summary>The down button: a step within the entry, or to the next entry when its notification invites it.</summary>
    public void ScrollDown()
    {
        if (Snapping || Locked) return;
        var (_, _, upper) = CalculateVerticalPositions(childIndex);
        if (downButtonNotification.IsAlive() && downButtonNotification.SceneObject.ActiveSelf)
        {
            ScrollDownOneScreen();
            return;
        }
        var next = Y + scrollButtonScrollAmount;
        var limit = upper - scrollOffsetToSnapBack;
        if (next > limit && childIndex < entries.Length)
        {
            Log.Info("[ScrollSnap] Hit Edge, Offset: " + (next - limit));
            next = limit;
        }
        ScrollTo(next, scrollButtonSpeed).Forget("stepping down");
    }

    /// <summary>Goes to the previous entry, landing where the viewport's bottom meets the entry just left.</summary>
    public void ScrollUpOneScreen(float prevLowerLimit)
    {
        // Unchecked, so a previous entry must exist. With lower 800, a viewport of 1000 and an
        // offset of 200 the target is 0, one viewport above the start at 1000.
        childIndex--;
        ScrollTo(prevLowerLimit - ViewportHeight + scrollLimitOffset, scrollSpeed).Forget("going to the previous entry");
    }

    /// <summary>Goes to the start of the next entry; the question screen calls it to bring an explanation into view.</summary>
    public void ScrollDownOneScreen()
    {
        // A next entry must exist: for an index outside, CalculateVerticalPositions gives a start
        // of 0, which would send the view to the top.
        childIndex++;
        ScrollTo(CalculateVerticalPositions(childIndex).Start, scrollSpeed).Forget("going to the next entry");
    }

    /// <summary>
    /// Snaps the content to <paramref name="y"/>, clamped to the scroll range, taking <paramref name="speed"/> seconds per
    /// 1000 units; the view then holds there until the pointer is let go, and the snap settles 150 ms and a frame later.
    /// </summary>
    public async Task ScrollTo(float y, float speed)
    {
        if (!this.IsAlive() || !scrollRect.IsAlive() || Content is not { } content) return;
        // Drops the spring-back that CheckForSnapBack may have set just before a commit; otherwise
        // Update would start a second ScrollTo over this one.
        snapBackOffset = 0f;
        scrollRect.Vertical = false;
        if (scrollRect.VerticalScrollbar is { } bar) bar.Interactable = false;
        EventSystem.Current?.SetSelected(null);

        var max = content.Rect.Height - ViewportHeight;
        Log.Info("[ScrollSnap] Scrolling to: " + y + ". Clamping this between (0 and, " + max + ")");
        // Content shorter than the viewport makes max negative, and Math.Clamp throws when its
        // bounds are reversed. A target of at least 0 also keeps scrollingTo distinct from None.
        var target = Math.Clamp(y, 0f, MathF.Max(max, 0f));
        scrollingTo = target;

        EngineTweens.Kill(content);
        // 500 units at speed 1.5 take 0.75 seconds.
        var seconds = MathF.Abs(content.AnchoredPosition.Y - target) * speed * 0.001f;
        await EngineTweens.To(() => content.AnchoredPosition.Y, v => content.AnchoredPosition = content.AnchoredPosition with { Y = v }, target, seconds)
            .SetTarget(content).SetLateTick();
        if (!this.IsAlive() || !scrollRect.IsAlive() || !content.IsAlive()) return;

        lockedScrolling = content.AnchoredPosition.Y;
        await Wait.NextFrameAsync();
        // Makes the next Update call ScrollUpdated although y stands still; Snapping still holds,
        // so the notifications stay hidden.
        lastContentPosition = None;
        await Wait.SecondsAsync(0.15);
        scrollingTo = None;
        // Forces another pass now that Snapping is over, to judge the position against the new
        // entry's limits.
        lastContentPosition = None;
        OnSnappedTo?.Invoke(target);
    }

    private void ScrollUpdated(float position)
    {
        // Buttons come first because UpdateNotifications reads their Interactable flags.
        UpdateButtonStates();
        UpdateNotifications();
        CheckForSnapBack();
        if (Snapping) return;
        if (Locked)
        {
            Content!.AnchoredPosition = Content.AnchoredPosition with { Y = lockedScrolling };
            return;
        }
        var (_, lower, upper) = CalculateVerticalPositions(childIndex);
        if (position < lower && childIndex > 0) ScrollUpOneScreen(lower);
        else if (position > upper && childIndex < entries.Length - 1) ScrollDownOneScreen();
        childIndex = Math.Clamp(childIndex, 0, Math.Max(entries.Length - 1, 0));
        OnScrolled?.Invoke();
    }

    private void UpdateButtonStates()
    {
        if (!scrollRect.IsAlive()) return;
        var position = scrollRect.VerticalNormalizedPosition;
        // A missing scrollbar counts as a full-size handle, which turns both buttons off.
        var handle = scrollRect.VerticalScrollbar?.Size ?? 1f;
        if (upButton.IsAlive()) upButton.Interactable = position < 0.99f && handle <= 0.99f;
        if (downButton.IsAlive()) downButton.Interactable = position > 0.01f && handle <= 0.99f;
    }

    private void UpdateNotifications()
    {
        if (Snapping || Locked)
        {
            Notify(upButtonNotification, upButton, defaultUpButtonImage, false);
            Notify(downButtonNotification, downButton, defaultDownButtonImage, false);
            return;
        }
        var (_, lower, upper) = CalculateVerticalPositions(childIndex);
        var y = Y;
        // With lower 800 and an offset of 300 this turns on below 1100. ScrollUp reads the
        // notification's active state, so this also decides where the next press goes.
        Notify(upButtonNotification, upButton, defaultUpButtonImage,
            y < lower + scrollOffsetToNotify && childIndex > 0 && upButton.IsAlive() && upButton.Interactable);
        Notify(downButtonNotification, downButton, defaultDownButtonImage,
            y > upper - scrollOffsetToNotify && childIndex < entries.Length - 1 && downButton.IsAlive() && downButton.Interactable);
    }

    private void CheckForSnapBack()
    {
        if (Snapping) return;
        var (_, lower, upper) = CalculateVerticalPositions(childIndex);
        var top = lower + scrollOffsetToSnapBack;
        var bottom = upper - scrollOffsetToSnapBack;
        var y = Y;
        // At y 950 with top 1000 the offset is -50; Update subtracts it and scrolls back to 1000.
        if (y < top && childIndex > 0) snapBackOffset = y - top;
        else if (y > bottom && childIndex < entries.Length - 1) snapBackOffset = y - bottom;
        else
        {
            snapBackOffset = 0f;
            return;
        }
        Log.Info("[ScrollSnap] Offset not met, Offset: " + snapBackOffset);
    }
}
