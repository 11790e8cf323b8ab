/*
 * Turns scroll requests into movement spread over frames: the scrolling methods end in
 * StartScroll, which only records start, target and timer, and Update then moves the view in
 * unscaled time until Scroll lands on the target and clears the running flag. Before moving, each
 * Update judges from the current position whether the remembered place is in view and which arrows
 * can be pressed. ScrollLeft and ScrollRight rely on that verdict to choose between going back to
 * the remembered place and taking a step. SetActualPosition changes the remembered place; ScrollTo
 * and the single-axis scrolls leave it as it was.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Ui.Framework.Scrolling;

/// <summary>
/// Scrolls a scroll view smoothly to normalised positions along a curve, centres chosen elements, and drives arrow
/// buttons: a press first brings the remembered element back when the view has left it that way, otherwise it steps;
/// an arrow pointing towards the remembered element draws attention while that element is out of view.
/// </summary>
public sealed class ScrollRectHelper : Component, IBeginDragHandler
{
    [Authored] internal ScrollView? _scrollRect;
    [Authored] internal float _buttonScrollStep = 0.05f;
    [Authored] internal float _scrollDuration = 1f;
    [Authored] internal Curve _dampningCurve = Curve.Linear(0, 1);
    [Authored] internal StyledTextAnimatedButton? _left;
    [Authored] internal StyledTextAnimatedButton? _right;
    [Authored] internal StyledTextAnimatedButton? _up;
    [Authored] internal StyledTextAnimatedButton? _down;
    /// <summary>
    /// The remembered place in normalised coordinates, kept within 0 to 1 on both axes; it is the
    /// zero corner until SetActualPosition first runs.
    /// </summary>
    private Vector2 _actualPosition;
    private bool _inViewBounds = true;
    private Vector2 targetNormalizedPosition;
    private Vector2 startNormalizedPosition;
    private bool scrollInProgress;
    /// <summary>
    /// The duration copied when a scroll starts, so a change to _scrollDuration takes effect from
    /// the next scroll on.
    /// </summary>
    private float targetTimer;
    private float currentTimer;

    public float CurrentHorizontalPosition => _scrollRect?.HorizontalNormalizedPosition ?? 0f;

    public float CurrentVerticalPosition => _scrollRect?.VerticalNormalizedPosition ?? 0f;

    /// <summary>
    /// During a scroll this is the destination, not the passing position, so a scroll on the other
    /// axis can carry this axis on to where it was heading.
    /// </summary>
    public float TargetHorizontalPosition => scrollInProgress ? targetNormalizedPosition.X : CurrentHorizontalPosition;

    public float TargetVerticalPosition => scrollInProgress ? targetNormalizedPosition.Y : CurrentVerticalPosition;

    public RectTransform? Content => _scrollRect?.Content;

    /// <summary>Whether the view still shows the element last centred.</summary>
    public bool InViewBounds => _inViewBounds;

    /// <summary>Centres <paramref name="element"/> and remembers it for the arrows.</summary>
    public void SetActualPosition(RectTransform element)
    {
        if (!_scrollRect.IsAlive()) return;
        SetActualPosition(GeneralUtils.ScrollToCenter(_scrollRect, element));
    }

    public void SetActualPosition(Vector2 position)
    {
        _actualPosition = Clamp01(position);
        StartScroll(_actualPosition.X, _actualPosition.Y);
    }

    /// <summary>
    /// Moves the view without changing the remembered place, so the arrows may then light up to
    /// point back at it.
    /// </summary>
    public void ScrollTo(Vector2 position)
    {
        var clamped = Clamp01(position);
        StartScroll(clamped.X, clamped.Y);
    }

    public void ScrollTo(RectTransform element)
    {
        if (!_scrollRect.IsAlive()) return;
        var centre = GeneralUtils.ScrollToCenter(_scrollRect, element);
        StartScroll(centre.X, centre.Y);
    }

    /// <summary>
    /// Keeps the vertical destination of a running scroll, but restarts the timer for both axes.
    /// </summary>
    public void HorizontalScrollTo(float position) => StartScroll(Math.Clamp(position, 0f, 1f), TargetVerticalPosition);

    public void HorizontalScrollToPos(RectTransform element)
    {
        if (_scrollRect.IsAlive()) HorizontalScrollTo(GeneralUtils.ScrollToCenter(_scrollRect, element).X);
    }

    public void VerticalScrollTo(float position) => StartScroll(TargetHorizontalPosition, Math.Clamp(position, 0f, 1f));

    public void VerticalScrollToPos(RectTransform element)
    {
        if (_scrollRect.IsAlive()) VerticalScrollTo(GeneralUtils.ScrollToCenter(_scrollRect, element).Y);
    }

    /// <summary>Starts a smooth scroll from where the view stands now; one already running is replaced.</summary>
    public void StartScroll(float x, float y)
    {
        scrollInProgress = true;
        // The target is stored as given; callers in this class that compute a step or take a
        // position clamp it to 0 to 1 first.
        targetNormalizedPosition = new Vector2(x, y);
        startNormalizedPosition = new Vector2(CurrentHorizontalPosition, CurrentVerticalPosition);
        currentTimer = 0f;
        targetTimer = _scrollDuration;
    }

    public void ScrollRight()
    {
        _left?.SetState(0);
        _right?.SetState(1);
        var x = CurrentHorizontalPosition;
        // With the view at 0.3 and 0.8 remembered, a press goes to 0.8 if that place is out of
        // view, else to 0.35 with a step of 0.05. The step counts from the current position, so a
        // second press at 0.32 aims for 0.37, not 0.4.
        var target = !_inViewBounds && _actualPosition.X >= x ? _actualPosition.X : x + _buttonScrollStep;
        StartScroll(Math.Clamp(target, 0f, 1f), TargetVerticalPosition);
    }

    public void ScrollLeft()
    {
        _left?.SetState(1);
        _right?.SetState(0);
        var x = CurrentHorizontalPosition;
        // The mirror of ScrollRight: a remembered place counts only if it lies at or below the
        // current position, otherwise the view steps back.
        var target = !_inViewBounds && _actualPosition.X <= x ? _actualPosition.X : x - _buttonScrollStep;
        StartScroll(Math.Clamp(target, 0f, 1f), TargetVerticalPosition);
    }

    /// <summary>The user takes over at once.</summary>
    public void OnBeginDrag(PointerEventData eventData) => scrollInProgress = false;

    protected override void OnValidate()
    {
        if (!_scrollRect.IsAlive()) _scrollRect = SceneObject.GetComponentInChildren<ScrollView>();
    }

    /// <summary>
    /// Paired with OnDisable, so that enabling the component again does not make one press scroll
    /// twice.
    /// </summary>
    protected override void OnEnable()
    {
        if (_left.IsAlive()) _left.OnClicked += ScrollLeft;
        if (_right.IsAlive()) _right.OnClicked += ScrollRight;
    }

    protected override void OnDisable()
    {
        if (_left.IsAlive()) _left.OnClicked -= ScrollLeft;
        if (_right.IsAlive()) _right.OnClicked -= ScrollRight;
    }

    protected override void Update()
    {
        if (!_scrollRect.IsAlive()) return;
        CheckInView();
        CheckButtons();
        if (!scrollInProgress)
        {
            // While idle the target follows the view, and both arrows return to state 0 once a
            // scroll has ended or a drag has stopped it.
            targetNormalizedPosition = new Vector2(CurrentHorizontalPosition, CurrentVerticalPosition);
            currentTimer = 0f;
            _left?.SetState(0);
            _right?.SetState(0);
            return;
        }
        // The timer grows after the step, so the first step evaluates the curve at 0. A duration
        // of zero or less gives 1 and finishes in this Update.
        Scroll(targetTimer > 0f ? currentTimer / targetTimer : 1f);
        currentTimer += Time.UnscaledDeltaTime;
    }

    private void Scroll(float fraction)
    {
        // True only once the fraction reaches 1. The target is then set directly, so the scroll
        // ends exactly there even if the curve does not end at 1.
        if (1f - fraction < float.Epsilon)
        {
            _scrollRect!.NormalizedPosition = targetNormalizedPosition;
            scrollInProgress = false;
            return;
        }
        var eased = Math.Clamp(_dampningCurve.Evaluate(fraction), 0f, 1f);
        _scrollRect!.NormalizedPosition = startNormalizedPosition + ((targetNormalizedPosition - startNormalizedPosition) * eased);
    }

    private void CheckInView()
    {
        if (_left.IsAlive() && _right.IsAlive())
        {
            var view = ViewSize();
            var half = Half(view.X, Content?.Rect.Width ?? 0f);
            Attention(_right, _left, CurrentHorizontalPosition, _actualPosition.X, half);
        }
        // Up is towards vertical position 0, as the arrows' interactable rule has it.
        if (_up.IsAlive() && _down.IsAlive())
        {
            var view = ViewSize();
            var half = Half(view.Y, Content?.Rect.Height ?? 0f);
            Attention(_down, _up, CurrentVerticalPosition, _actualPosition.Y, half);
        }
    }

    /// <summary>Lights the arrow that points back at the remembered place when the view has left it.</summary>
    private void Attention(StyledTextAnimatedButton towardsHigher, StyledTextAnimatedButton towardsLower, float current, float remembered, float half)
    {
        // With half at 0.1 and 0.5 remembered, positions from 0.4 to 0.6 count as in view; at 0.3
        // the arrow towards higher values animates.
        var below = current < remembered - half;
        var above = current > remembered + half;
        _inViewBounds = !below && !above;
        towardsHigher.Animate = below;
        towardsLower.Animate = above;
    }

    private void CheckButtons()
    {
        var x = CurrentHorizontalPosition;
        var y = CurrentVerticalPosition;
        // The 0.01 margin treats a view resting a hair from an end as being at it: at 0.995 the
        // right arrow is already disabled.
        if (_left.IsAlive()) _left.Interactable = x > 0.01f;
        if (_right.IsAlive()) _right.Interactable = x < 0.99f;
        if (_up.IsAlive()) _up.Interactable = y > 0.01f;
        if (_down.IsAlive()) _down.Interactable = y < 0.99f;
    }

    private Vector2 ViewSize()
    {
        // Without a viewport of its own, the scroll view's own rectangle is measured.
        var viewport = _scrollRect!.Viewport ?? (RectTransform)_scrollRect.Transform;
        return new Vector2(viewport.Rect.Width, viewport.Rect.Height);
    }

    /// <summary>
    /// Half the view as a share of the content: a view of 400 over a content of 2000 gives 0.1. An
    /// empty or missing content gives 0.5, which avoids dividing by zero.
    /// </summary>
    private static float Half(float view, float content) => content > 0f ? view / (content * 2f) : 0.5f;

    private static Vector2 Clamp01(Vector2 position) => Vector2.Clamp(position, Vector2.Zero, Vector2.One);
}
