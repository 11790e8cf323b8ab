using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Scrolling;

/// <summary>
/// Glides a scroll view's content to a place on a damped spring, and hands control back to the user at the first drag
/// or wheel turn, with whatever speed the glide had.
/// </summary>
public sealed class ScrollViewMove : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [Authored] internal Vector2 scrollOffset;
    private ScrollView? scroll;
    private bool isInControl;
    private Vector2 contentPosition;
    private Vector2 desiredPosition;
    private Vector2 velocity;
    private bool? scrollInertia;

    public bool IsInControl => isInControl;

    /// <summary>Glides to <paramref name="target"/> in content units (the content's negated anchored position), less the offset.</summary>
    public void ToPosition(Vector2 target)
    {
        Cancel();
        if (!scroll.IsAlive() || scroll.Content is not { } content) return;
        var viewport = scroll.Viewport ?? (RectTransform)scroll.Transform;
        contentPosition = -content.AnchoredPosition;
        velocity = -scroll.Velocity;
        scrollInertia = scroll.Inertia;
        var max = new Vector2(content.Rect.Width - viewport.Rect.Width, content.Rect.Height - viewport.Rect.Height);
        scroll.Inertia = false;
        desiredPosition = new Vector2(
            scroll.Horizontal ? Limit(target.X - scrollOffset.X, max.X) : contentPosition.X,
            scroll.Vertical ? Limit(target.Y - scrollOffset.Y, max.Y) : contentPosition.Y);
        isInControl = true;
    }

    public void ToTransformPosition(RectTransform element) => ToPosition(element.AnchoredPosition);

    /// <summary>Ends a glide, giving the scroll view the glide's speed and its own inertia back.</summary>
    public void Cancel()
    {
        if (!isInControl) return;
        isInControl = false;
        if (!scroll.IsAlive()) return;
        scroll.Velocity = -velocity;
        if (scrollInertia is { } inertia) scroll.Inertia = inertia;
    }

    public void OnBeginDrag(PointerEventData eventData) => Cancel();

    public void OnDrag(PointerEventData eventData) => Cancel();

    public void OnEndDrag(PointerEventData eventData) => Cancel();

    public void OnScroll(PointerEventData eventData) => Cancel();

    protected override void Awake() => scroll = SceneObject.GetComponent<ScrollView>();

    protected override void LateUpdate()
    {
        if (!isInControl || !scroll.IsAlive() || scroll.Content is not { } content) return;
        var smoothTime = scroll.Elasticity;
        var dt = Time.UnscaledDeltaTime;
        var vx = velocity.X;
        var vy = velocity.Y;
        contentPosition = new Vector2(
            Smoothing.SmoothDamp(contentPosition.X, desiredPosition.X, ref vx, smoothTime, dt),
            Smoothing.SmoothDamp(contentPosition.Y, desiredPosition.Y, ref vy, smoothTime, dt));
        velocity = new Vector2(vx, vy);
        if (Vector2.DistanceSquared(contentPosition, desiredPosition) < 1f)
        {
            velocity = Vector2.Zero;
            contentPosition = desiredPosition;
            Cancel();
        }
        content.AnchoredPosition = -contentPosition;
    }

    // Below the minimum first, then above the maximum, so a content narrower than its view ends at the (negative) maximum.
    private static float Limit(float value, float max)
    {
        if (value < 0f) value = 0f;
        if (value > max) value = max;
        return value;
    }
}
