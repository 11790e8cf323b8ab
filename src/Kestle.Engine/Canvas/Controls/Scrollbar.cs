using System.Numerics;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Controls;

/// <summary>A handle that shows and sets how far a scroll view has scrolled; its size shows how much is in view.</summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    [Authored] private float value;
    [Authored] private float size = 0.2f;
    private Vector2 grabOffset;

    [field: Authored] public RectTransform? HandleRect { get; set; }
    [field: Authored] public SliderDirection Direction { get; set; } = SliderDirection.BottomToTop;

    /// <summary>0 for a free value; otherwise the number of positions the value snaps to.</summary>
    [field: Authored] public int NumberOfSteps { get; set; }

    [field: Authored] public CanvasEvent<float> OnValueChanged { get; set; } = new();

    /// <summary>The handle goes while it would fill the whole track, when all there is stands in view.</summary>
    [field: Authored] public bool HideWhenWhole { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's length as a share of the track, 0 to 1.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    protected virtual void Set(float input, bool notify)
    {
        var next = Math.Clamp(input, 0f, 1f);
        if (NumberOfSteps > 1) next = MathF.Round(next * (NumberOfSteps - 1)) / (NumberOfSteps - 1);
        if (next == value) return;
        value = next;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected void UpdateVisuals()
    {
        if (HandleRect is not { } handle) return;
        if (HideWhenWhole && handle.SceneObject.ActiveSelf != size < 1f) handle.SceneObject.SetActive(size < 1f);
        var axis = PointerMath.Axis(Direction);
        var start = value * (1f - size);
        if (PointerMath.Reversed(Direction)) start = 1f - start - size;
        PointerMath.Anchor(handle, axis, start, start + size);
    }

    private RectTransform Track => HandleRect?.ParentRect ?? (RectTransform)Transform;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        grabOffset = Vector2.Zero;
        if (HandleRect is { } handle && handle.Rect.Contains(PointerMath.Local(handle, eventData)))
            grabOffset = PointerMath.Local(handle, eventData) - handle.Rect.Center;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        var track = Track;
        var local = PointerMath.Local(track, eventData) - grabOffset;
        var along = PointerMath.Along(track, local, Direction);
        // The handle's centre follows the pointer; its ends stay inside the track.
        Value = size >= 1f ? 0f : (along - size / 2f) / (1f - size);
    }
}
