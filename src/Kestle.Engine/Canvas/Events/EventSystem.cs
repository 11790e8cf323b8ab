using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Events;

/// <summary>
/// Turns the platform's input into interface events: enter and exit (also while pressed), down, up, click, drag, drop
/// and wheel for the pointer; selection, move, submit and cancel for keys and gamepads; and each frame the keys and text
/// typed for the selected object. One event system is current at a time: the one enabled last.
/// </summary>
public partial class EventSystem : Component
{
    private static readonly List<EventSystem> Systems = [];
    private readonly PointerEventData pointer;
    private readonly KeyboardEventData keyboard;
    private readonly System.Text.StringBuilder typed = new();
    private readonly Action<IUpdateSelectedHandler> updateSelected;
    private SceneObject? selected;
    private bool selecting;

    public EventSystem()
    {
        pointer = new PointerEventData(this);
        keyboard = new KeyboardEventData(this);
        updateSelected = handler => handler.OnUpdateSelected(keyboard);
    }

    /// <summary>The event system that takes input now; null when none is enabled.</summary>
    public static EventSystem? Current => Systems.Count == 0 ? null : Systems[^1];

    internal static void ClearAll() => Systems.Clear();

    /// <summary>The object selected when navigation starts with nothing selected.</summary>
    [field: Authored] public SceneObject? FirstSelected { get; set; }

    /// <summary>How far, in window pixels, a press must move before it becomes a drag.</summary>
    [field: Authored] public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether navigation events are sent (keys and gamepads move the selection).</summary>
    [field: Authored] public bool SendNavigationEvents { get; set; } = true;

    /// <summary>The selected object, which receives submit, cancel, move and typed text.</summary>
    public SceneObject? CurrentSelected => selected is { IsDestroyed: false } ? selected : null;

    /// <summary>The pointer as the last update left it.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>True while the pointer is over a graphic of some canvas.</summary>
    public bool IsPointerOverObject => pointer.PointerCurrentRaycast.IsValid;

    /// <summary>
    /// True while a press that came down on a graphic is held, and through the frame it is let go in: the press is the
    /// interface's from start to end, though what it pressed closed or moved away meanwhile, so the world behind never
    /// reads its release, or the press still held, as a tap of its own.
    /// </summary>
    public bool IsPressOnCanvas => pressOnCanvas && (pointer.IsPressed || releasedFrame == Frames.Time.FrameCount);

    protected override void OnEnable()
    {
        Systems.Remove(this);
        Systems.Add(this);
    }

    protected override void OnDisable() => Systems.Remove(this);

    /// <summary>Every graphic under a point in window pixels with y up, topmost first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        CanvasFrame.Prepare(CanvasFrame.PixelSize);
        return CanvasHitTest.RaycastAll(screenPoint);
    }

    /// <summary>Whether any graphic lies under a point in window pixels with y up; allocates nothing.</summary>
    public bool HitsAny(Vector2 screenPoint)
    {
        CanvasFrame.Prepare(CanvasFrame.PixelSize);
        return CanvasHitTest.HitsAny(screenPoint);
    }

    /// <summary>Selects <paramref name="target"/> (null clears the selection), sending deselect and select.</summary>
    public void SetSelected(SceneObject? target)
    {
        if (selecting || target == CurrentSelected) return;
        selecting = true;
        try
        {
            var data = new BaseEventData(this);
            ExecuteEvents.Execute<IDeselectHandler>(CurrentSelected, handler => handler.OnDeselect(data));
            selected = target;
            ExecuteEvents.Execute<ISelectHandler>(selected, handler => handler.OnSelect(data));
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>Sends a click to the nearest handler from <paramref name="target"/> upward, as if tapped; true when one took it.</summary>
    public bool Click(SceneObject target)
    {
        var data = new PointerEventData(this) { Position = pointer.Position, PointerPress = target, EligibleForClick = true };
        return ExecuteEvents.ExecuteHierarchy<IPointerClickHandler>(target, handler => handler.OnPointerClick(data)) is not null;
    }

    protected override void Update()
    {
        if (Current != this) return;
        CanvasFrame.Prepare(CanvasFrame.PixelSize);
        // One keyboard event serves every frame, so that a frame without typing makes no garbage.
        keyboard.Reset();
        keyboard.Keys.Clear();
        keyboard.Entries.Clear();
        typed.Clear();
        while (CanvasInput.TryTake(out var next))
        {
            switch (next)
            {
                case CanvasInput.Move move:
                    MovePointer(CanvasHitTest.FromWindow(move.WindowPoint));
                    break;
                case CanvasInput.Button { Down: true } press:
                    MovePointer(CanvasHitTest.FromWindow(press.WindowPoint));
                    Press(press.Which);
                    break;
                case CanvasInput.Button release:
                    MovePointer(CanvasHitTest.FromWindow(release.WindowPoint));
                    Release();
                    break;
                case CanvasInput.Wheel wheel:
                    Scroll(wheel.Delta);
                    break;
                case CanvasInput.Key key:
                    keyboard.Keys.Add(key.Press);
                    keyboard.Entries.Add((key.Press, null));
                    Navigate(key.Press);
                    break;
                case CanvasInput.Typed text:
                    typed.Append(text.Text);
                    keyboard.Entries.Add((null, text.Text));
                    break;
            }
        }
        keyboard.Text = typed.Length == 0 ? "" : typed.ToString();
        ExecuteEvents.Execute(CurrentSelected, updateSelected);
    }
}
