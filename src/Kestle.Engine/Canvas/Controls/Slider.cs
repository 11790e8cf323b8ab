/*
 * Keeps a number inside a range and maps it to and from a position along a track. Pointer and key
 * input first becomes a share of the range through NormalizedValue, which sets Value. All changes
 * end in Set, which clamps the number, stores it, places the rectangles and then raises
 * OnValueChanged if asked to. Pointer and key input leaves the value alone while IsInteractable is
 * false.
 */
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Controls;

/// <summary>
/// A value between a minimum and a maximum, set by dragging a handle or tapping the track, or stepped with keys.
/// The fill rectangle grows with the value and the handle rides at its end.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [Authored] private float value;

    [field: Authored] public RectTransform? FillRect { get; set; }
    [field: Authored] public RectTransform? HandleRect { get; set; }
    [field: Authored] public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    [field: Authored] public float MinValue { get; set; }
    [field: Authored] public float MaxValue { get; set; } = 1f;
    [field: Authored] public bool WholeNumbers { get; set; }
    [field: Authored] public CanvasEvent<float> OnValueChanged { get; set; } = new();

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        // An empty range gives 0 instead of dividing by zero. The formula also holds with the
        // bounds swapped: MinValue 10, MaxValue 0 and value 8 give -2 / -10 = 0.2.
        get => MaxValue == MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);
        set => Value = float.Lerp(MinValue, MaxValue, Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    protected virtual void Set(float input, bool notify)
    {
        // Math.Clamp throws when its lower bound is above its upper one, so the bounds are put in
        // order first.
        var low = MathF.Min(MinValue, MaxValue);
        var high = MathF.Max(MinValue, MaxValue);
        var next = Math.Clamp(input, low, high);
        if (WholeNumbers) next = MathF.Round(next);
        if (next == value) return;
        // Stored before the visuals, which read it back through NormalizedValue, and before the
        // event, so handlers find the slider up to date.
        value = next;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Set skips the visuals when the value does not change, so an authored value is placed
        // here.
        UpdateVisuals();
    }

    /// <summary>Places the fill and the handle for the current value.</summary>
    protected void UpdateVisuals()
    {
        var axis = PointerMath.Axis(Direction);
        var share = NormalizedValue;
        var reversed = PointerMath.Reversed(Direction);
        if (FillRect is { } fill)
        {
            // At a share of 0.25 the fill spans 0.75 to 1 when reversed, and 0 to 0.25 otherwise.
            if (reversed) PointerMath.Anchor(fill, axis, 1f - share, 1f);
            else PointerMath.Anchor(fill, axis, 0f, share);
        }
        if (HandleRect is { } handle)
        {
            var at = reversed ? 1f - share : share;
            PointerMath.Anchor(handle, axis, at, at);
        }
    }

    private RectTransform Track => HandleRect?.ParentRect ?? FillRect?.ParentRect ?? (RectTransform)Transform;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData);
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        var track = Track;
        NormalizedValue = Math.Clamp(PointerMath.Along(track, PointerMath.Local(track, eventData), Direction), 0f, 1f);
    }

    public override void OnMove(AxisEventData eventData)
    {
        if (!IsInteractable())
        {
            base.OnMove(eventData);
            return;
        }
        var axis = PointerMath.Axis(Direction);
        // The step is a share of the range: whole numbers from 0 to 5 move by 0.2, which is one
        // unit. Other sliders move by a tenth of the range.
        var step = WholeNumbers ? 1f / MathF.Max(1f, MathF.Abs(MaxValue - MinValue)) : 0.1f;
        var sign = PointerMath.Reversed(Direction) ? -1f : 1f;
        switch (eventData.MoveDir)
        {
            case MoveDirection.Right when axis == 0:
            case MoveDirection.Up when axis == 1:
                NormalizedValue += step * sign;
                eventData.Use();
                break;
            case MoveDirection.Left when axis == 0:
            case MoveDirection.Down when axis == 1:
                NormalizedValue -= step * sign;
                eventData.Use();
                break;
            default:
                base.OnMove(eventData);
                break;
        }
    }
}
