/*
 * Keeps the content of a scroll view in motion and in bounds between pointer events. ContentBounds
 * measures the content in the view's own space, and CalculateOffset turns that into the shift that
 * would close a gap at either end. Each LateUpdate springs, glides or clamps undragged content by
 * that shift, samples the drag speed for the later glide, then refreshes the scrollbars and
 * reports a changed position. The drag measurement needs previousPosition from the last frame, so
 * it is renewed only at the very end.
 */
using System.Numerics;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Canvas.Controls;

public partial class ScrollView
{
    /// <summary>The content's rectangle in the viewport's space, grown to the viewport's size where it is smaller.</summary>
    protected Rect ContentBounds()
    {
        // The empty rectangle leaves nothing hidden, so NormalizedOn reports 0 when there is no
        // content.
        if (Content is null) return default;
        var view = ViewRect;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        // Starts inside out so that the first corner sets both ends; a box around all four corners
        // also holds for rotated or scaled content.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = view.WorldToLocal(new Vector2(corner.X, corner.Y));
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        var size = max - min;
        var viewSize = view.Rect.Size;
        // Content smaller than the view stays put by its pivot instead of being pushed to one end.
        for (var axis = 0; axis < 2; axis++)
        {
            var excess = (axis == 0 ? viewSize.X : viewSize.Y) - (axis == 0 ? size.X : size.Y);
            if (excess <= 0f) continue;
            var pivot = axis == 0 ? Content.Pivot.X : Content.Pivot.Y;
            if (axis == 0)
            {
                // With a view 100 wide, content 40 wide and a pivot of 1, the excess of 60 all
                // goes to the left and the right edge keeps its place.
                min.X -= excess * pivot;
                max.X += excess * (1f - pivot);
            }
            else
            {
                min.Y -= excess * pivot;
                max.Y += excess * (1f - pivot);
            }
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to fill the view.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        // A zero offset is what frees unrestricted content: LateUpdate then has nothing to spring
        // back or clamp.
        if (MovementType == ScrollMovement.Unrestricted || Content is null) return Vector2.Zero;
        var bounds = ContentBounds();
        var view = ViewRect.Rect;
        var min = bounds.Min + delta;
        var max = bounds.Max + delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            // The bounds are at least as large as the view, so a gap can open at only one end of
            // an axis. In a view from 0 to 100, content whose left edge reaches 20 gives an offset
            // of -20.
            if (min.X > view.XMin) offset.X = view.XMin - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
            else if (min.Y > view.YMin) offset.Y = view.YMin - min.Y;
        }
        return offset;
    }

    protected override void LateUpdate()
    {
        if (Content is null) return;
        var dt = Frames.Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0f && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var value = axis == 0 ? position.X : position.Y;
                var velocity = axis == 0 ? Velocity.X : Velocity.Y;
                var spring = axis == 0 ? springVelocity.X : springVelocity.Y;
                // Decided per axis, so one can spring back while the other still glides. The
                // spring takes over from the glide, whose speed is dropped, and keeps its own
                // speed in springVelocity from frame to frame.
                if (MovementType == ScrollMovement.Elastic && off != 0f)
                {
                    var target = value + off;
                    value = SmoothDamp(value, target, ref spring, Elasticity, dt);
                    // The damping only closes in on its target, so the last half unit is jumped to
                    // let the offset reach zero.
                    if (MathF.Abs(target - value) < 0.5f) value = target;
                    velocity = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowing independent of frame rate: at
                    // 0.135, a speed of 1000 is 135 after one second, however many frames that
                    // took.
                    velocity *= MathF.Pow(DecelerationRate, dt);
                    // Decay alone would hardly reach zero; the cut-off lets the motion block be
                    // skipped once the content rests.
                    if (MathF.Abs(velocity) < 1f) velocity = 0f;
                    value += velocity * dt;
                }
                else velocity = 0f;
                if (axis == 0)
                {
                    position.X = value;
                    Velocity = Velocity with { X = velocity };
                    springVelocity.X = spring;
                }
                else
                {
                    position.Y = value;
                    Velocity = Velocity with { Y = velocity };
                    springVelocity.Y = spring;
                }
            }
            if (MovementType == ScrollMovement.Clamped)
            {
                // The new position is not applied yet, so it is passed as a move from where the
                // content still stands. Only an axis that hit its end loses its speed.
                var clamp = CalculateOffset(position - Content.AnchoredPosition);
                position += clamp;
                if (clamp.X != 0f) Velocity = Velocity with { X = 0f };
                if (clamp.Y != 0f) Velocity = Velocity with { Y = 0f };
            }
            SetContentPosition(position);
        }

        if (dragging && Inertia && dt > 0f)
        {
            // The glide after release keeps the speed of the last frames of the drag.
            var measured = (Content.AnchoredPosition - previousPosition) / dt;
            // The blend weight is about 0.17 at 60 frames a second and reaches 1 from a dt of 0.1,
            // which evens out jerky pointer movement.
            Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(dt * 10f, 1f));
        }

        // Content that grows or shrinks without moving (a list filled, a view resized) changes the bars' size too.
        var sizes = (Content.Size, ViewRect.Size);
        if (sizes != measuredSizes)
        {
            measuredSizes = sizes;
            UpdateScrollbars();
        }
        if (Content.AnchoredPosition != previousPosition)
        {
            UpdateScrollbars();
            OnValueChanged.Invoke(NormalizedPosition);
            // Taken after the listeners ran, so a move made by one of them counts as already
            // reported.
            previousPosition = Content.AnchoredPosition;
        }
    }

    private void UpdateScrollbars()
    {
        var bounds = ContentBounds();
        var view = ViewRect.Rect;
        if (HorizontalScrollbar is { } horizontal)
        {
            horizontal.Size = bounds.Width <= 0f ? 1f : Math.Clamp(view.Width / bounds.Width, 0f, 1f);
            // Notifying would lead back through the scrollbar's listener to SetNormalizedPosition,
            // which stops the glide.
            horizontal.SetValueWithoutNotify(NormalizedOn(0));
        }
        if (VerticalScrollbar is { } vertical)
        {
            vertical.Size = bounds.Height <= 0f ? 1f : Math.Clamp(view.Height / bounds.Height, 0f, 1f);
            vertical.SetValueWithoutNotify(NormalizedOn(1));
        }
    }

    private float NormalizedOn(int axis)
    {
        var bounds = ContentBounds();
        var view = ViewRect.Rect;
        var content = axis == 0 ? bounds.Width : bounds.Height;
        var visible = axis == 0 ? view.Width : view.Height;
        var hidden = content - visible;
        if (hidden <= 0f) return 0f;
        var start = axis == 0 ? view.XMin - bounds.XMin : view.YMin - bounds.YMin;
        // Content 300 wide that starts 50 left of a view 100 wide gives 50 / 200 = 0.25. Content
        // pulled past an end gives a value below 0 or above 1.
        return start / hidden;
    }

    /// <summary>Moves the content so that one axis (0 across, 1 up) stands at a normalised position; every normalised setter comes here.</summary>
    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null) return;
        var bounds = ContentBounds();
        var view = ViewRect.Rect;
        var hidden = axis == 0 ? bounds.Width - view.Width : bounds.Height - view.Height;
        if (hidden <= 0f) return;
        var current = axis == 0 ? view.XMin - bounds.XMin : view.YMin - bounds.YMin;
        // Continuing that case, a value of 0.75 wants 150 hidden at the start instead of 50, so
        // the content moves by -100.
        var move = current - Math.Clamp(value, 0f, 1f) * hidden;
        var position = Content.AnchoredPosition;
        if (axis == 0) position.X += move;
        else position.Y += move;
        Velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    /// <summary>A critically damped approach to <paramref name="target"/> that arrives in about <paramref name="smoothTime"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps an elasticity of zero from dividing by zero below.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        // From rest, 20 units off with x = 1, the distance left is (20 + 20) * 0.368, about 14.7.
        return target + (change + temp) * exp;
    }
}
