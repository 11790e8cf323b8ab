using System.Numerics;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Controls;

/// <summary>
/// Content larger than its viewport, moved by dragging and the wheel. Released with speed it glides on
/// (<see cref="Inertia"/>, slowing by <see cref="DecelerationRate"/> each second); pulled past its ends it stretches
/// and springs back (<see cref="ScrollMovement.Elastic"/>) or stops at them (<see cref="ScrollMovement.Clamped"/>).
/// Every part is virtual, for lists that snap or page.
/// </summary>
public partial class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private (Vector2 Content, Vector2 View) measuredSizes;
    private Vector2 springVelocity;
    private bool dragging;

    [field: Authored] public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; the scroll view's own rectangle when unset.</summary>
    [field: Authored] public RectTransform? Viewport { get; set; }

    [field: Authored] public bool Horizontal { get; set; } = true;
    [field: Authored] public bool Vertical { get; set; } = true;
    [field: Authored] public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic pull takes to spring back.</summary>
    [field: Authored] public float Elasticity { get; set; } = 0.1f;

    [field: Authored] public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed that gliding content keeps after one second.</summary>
    [field: Authored] public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units a wheel step moves.</summary>
    [field: Authored] public float ScrollSensitivity { get; set; } = 40f;

    [field: Authored] public Scrollbar? HorizontalScrollbar { get; set; }
    [field: Authored] public Scrollbar? VerticalScrollbar { get; set; }

    /// <summary>Raised with the normalised position whenever the content moved.</summary>
    [field: Authored] public CanvasEvent<Vector2> OnValueChanged { get; set; } = new();

    /// <summary>The content's speed in canvas units a second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => dragging;

    protected RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    /// <summary>0 shows the content's left (bottom) end, 1 its right (top) end; per axis.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(NormalizedOn(0), NormalizedOn(1));
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition { get => NormalizedOn(0); set => SetNormalizedPosition(value, 0); }
    public float VerticalNormalizedPosition { get => NormalizedOn(1); set => SetNormalizedPosition(value, 1); }

    /// <summary>Stops any glide at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    protected override void OnEnable()
    {
        HorizontalScrollbar?.OnValueChanged.AddListener(OnHorizontalScrollbar);
        VerticalScrollbar?.OnValueChanged.AddListener(OnVerticalScrollbar);
    }

    protected override void OnDisable()
    {
        HorizontalScrollbar?.OnValueChanged.RemoveListener(OnHorizontalScrollbar);
        VerticalScrollbar?.OnValueChanged.RemoveListener(OnVerticalScrollbar);
        dragging = false;
        Velocity = Vector2.Zero;
    }

    private void OnHorizontalScrollbar(float value) => SetNormalizedPosition(value, 0);

    private void OnVerticalScrollbar(float value) => SetNormalizedPosition(value, 1);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) Velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is null) return;
        // From where the press began, so that the content stays under the finger past the drag threshold.
        pointerStart = PointerMath.Local(ViewRect, eventData.PressPosition);
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null) return;
        var delta = PointerMath.Local(ViewRect, eventData) - pointerStart;
        var position = contentStart + delta;
        // Pulled past an end, the content follows less and less.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = ViewRect.Rect.Size;
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (Content is null) return;
        var delta = eventData.ScrollDelta;
        // A vertical wheel scrolls a list that only moves sideways.
        if (!Vertical && Horizontal && MathF.Abs(delta.X) < MathF.Abs(delta.Y)) delta = new Vector2(-delta.Y, 0f);
        var position = Content.AnchoredPosition + new Vector2(-delta.X, -delta.Y) * ScrollSensitivity;
        if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    /// <summary>Moves the content, along the axes the view scrolls on only.</summary>
    protected virtual void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        Content.AnchoredPosition = position;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
}

/// <summary>What a scroll view does at the content's ends.</summary>
public enum ScrollMovement
{
    Unrestricted,
    Elastic,
    Clamped,
}
