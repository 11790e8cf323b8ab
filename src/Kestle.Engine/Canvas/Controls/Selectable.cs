using System.Numerics;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Controls;

/// <summary>
/// The base of every control: its own interactable flag, the state it shows (normal, highlighted, pressed, selected,
/// disabled), pointer and selection events, and navigation to its neighbours. Whenever the state is worked out again,
/// also while the control is not interactable, <see cref="DoStateTransition"/> is called; subclasses show states there.
/// </summary>
public partial class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    private static readonly List<Selectable> EnabledControls = [];
    [Authored] private bool interactable = true;
    private bool groupsAllow = true;
    private Color tintFrom = Color.White;
    private Color tintTo = Color.White;
    private float tintElapsed;

    /// <summary>Every enabled control, in the order they were enabled.</summary>
    public static IReadOnlyList<Selectable> All => EnabledControls;

    internal static void ClearAll() => EnabledControls.Clear();

    /// <summary>The control's own flag; canvas groups above may still make it inert (see <see cref="IsInteractable"/>).</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            // A control not yet on an object is selected nowhere, even with no event system to ask.
            if (!value && SceneObject is not null && EventSystem.Current is { } events && events.CurrentSelected == SceneObject) events.SetSelected(null);
            EvaluateAndTransition(instant: false);
        }
    }

    /// <summary>The graphic that shows the state; the first graphic on the object when unset.</summary>
    [field: Authored]
    public Graphic? TargetGraphic
    {
        get => field ?? SceneObject?.GetComponent<Graphic>();
        set;
    }

    [field: Authored] public Transition Transition { get; set; } = Transition.ColorTint;
    [field: Authored] public ColorBlock Colors { get; set; } = ColorBlock.Default;
    [field: Authored] public Navigation Navigation { get; set; } = Navigation.Default;

    /// <summary>True while the pointer is inside the control.</summary>
    protected bool IsPointerInside { get; private set; }

    /// <summary>True while the pointer's press that landed on the control is held.</summary>
    protected bool IsPointerDown { get; private set; }

    /// <summary>True while the control is the selected object.</summary>
    protected bool HasSelection { get; private set; }

    /// <summary>The state last worked out.</summary>
    protected SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (HasSelection) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>True when the control's own flag and every canvas group above allow it to be used.</summary>
    public virtual bool IsInteractable() => interactable && groupsAllow;

    /// <summary>True while the control shows pressed.</summary>
    public bool IsPressed() => IsActiveAndEnabled && IsInteractable() && IsPointerDown;

    public bool IsHighlighted() => IsActiveAndEnabled && IsInteractable() && IsPointerInside && !IsPointerDown;

    /// <summary>Makes this the selected control.</summary>
    public virtual void Select()
    {
        if (EventSystem.Current is { } events && IsActiveAndEnabled) events.SetSelected(SceneObject);
    }

    protected override void OnEnable()
    {
        if (!EnabledControls.Contains(this)) EnabledControls.Add(this);
        groupsAllow = CanvasGroup.Combined(Transform).Interactable;
        HasSelection = EventSystem.Current?.CurrentSelected == SceneObject;
        EvaluateAndTransition(instant: true);
    }

    protected override void OnDisable()
    {
        EnabledControls.Remove(this);
        IsPointerDown = false;
        IsPointerInside = false;
        HasSelection = false;
        InstantClearState();
    }

    /// <summary>Called when a canvas group above changed; the control works out its state again.</summary>
    public virtual void OnCanvasGroupChanged()
    {
        var allow = CanvasGroup.Combined(Transform).Interactable;
        if (allow == groupsAllow) return;
        groupsAllow = allow;
        EvaluateAndTransition(instant: false);
    }

    /// <summary>Works out the state and shows it.</summary>
    protected void EvaluateAndTransition(bool instant)
    {
        if (!IsActiveAndEnabled) return;
        DoStateTransition(CurrentSelectionState, instant);
    }

    /// <summary>Shows <paramref name="state"/>; the base tints the target graphic and sinks a slab while pressed.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (Transition != Transition.ColorTint || TargetGraphic is not { } graphic) return;
        tintFrom = graphic.Tint;
        tintTo = Colors.For(state);
        tintElapsed = instant || Colors.FadeDuration <= 0f ? float.MaxValue : 0f;
        graphic.Tint = instant ? tintTo : tintFrom;
        if (graphic is Slab slab) slab.Sink = state == SelectionState.Pressed ? 1f : 0f;
    }

    /// <summary>Returns the look to normal at once (on disable).</summary>
    protected virtual void InstantClearState()
    {
        if (Transition == Transition.ColorTint && TargetGraphic is { } graphic)
        {
            graphic.Tint = Colors.Normal;
            if (graphic is Slab slab) slab.Sink = 0f;
        }
    }

    protected override void Update()
    {
        if (tintElapsed >= Colors.FadeDuration || TargetGraphic is not { } graphic) return;
        tintElapsed += Frames.Time.UnscaledDeltaTime;
        graphic.Tint = Color.Lerp(tintFrom, tintTo, tintElapsed / Colors.FadeDuration);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (IsInteractable() && Navigation.Mode != NavigationMode.None) eventData.EventSystem?.SetSelected(SceneObject);
        IsPointerDown = true;
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        IsPointerDown = false;
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        HasSelection = true;
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        HasSelection = false;
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        var next = eventData.MoveDir switch
        {
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            _ => null,
        };
        if (next is null) return;
        eventData.Use();
        next.Select();
    }

    /// <summary>The control's centre in the world space of the canvas.</summary>
    internal Vector2 WorldCenter => Transform is RectTransform rect
        ? new Vector2(Vector3.Transform(new Vector3(rect.Rect.Center, 0f), rect.LocalToWorldMatrix).X,
            Vector3.Transform(new Vector3(rect.Rect.Center, 0f), rect.LocalToWorldMatrix).Y)
        : Vector2.Zero;
}
