/*
 * Drives buttons, toggles and a slider through the same input path a player uses, and checks their
 * values, events and selection. A test makes an event system and a root canvas, places controls
 * with Control, queues pointer or key input on CanvasInput, and runs Frame to have it acted on.
 * Results must be read after that Frame. Calls made straight on a control or on the event system,
 * such as Select or Click, need no frame.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Canvas;

public sealed class ControlTests : CanvasTest
{
    /// <summary>A button that records the states its look is asked to show.</summary>
    private sealed class RecordingButton : Button
    {
        /// <summary>
        /// Keeps repeats and their order. A test clears it to leave out the states shown during its
        /// set-up.
        /// </summary>
        public List<SelectionState> States { get; } = [];

        /// <summary>
        /// Add raises this by 1 and AddAmount by its argument, so the total tells which listeners
        /// ran: 10 is the bound AddAmount alone, 11 would be both.
        /// </summary>
        public int Count;

        public void Add() => Count++;

        public void AddAmount(int amount) => Count += amount;

        protected override void DoStateTransition(SelectionState state, bool instant)
        {
            base.DoStateTransition(state, instant);
            States.Add(state);
        }
    }

    private static EventSystem Events() => new SceneObject("Events").AddComponent<EventSystem>();

    /// <summary>
    /// The position counts from the parent's centre with y upward, while the pointer counts from
    /// the window's top left with y downward. On a 1920x1080 root, a control at (300, 0) therefore
    /// spans x 1160 to 1360 and y 490 to 590.
    /// </summary>
    private static T Control<T>(RectTransform parent, string name, Vector2 position) where T : Selectable, new()
    {
        var rect = Element(parent, name, new Vector2(200, 100), position);
        rect.SceneObject.AddComponent<Slab>();
        return rect.SceneObject.AddComponent<T>();
    }

    private static void Tap(float x, float y)
    {
        // Move, press and release are handled together in one frame, which has run by the time Tap
        // returns.
        CanvasInput.PointerMoved(x, y);
        CanvasInput.PointerPressed(x, y);
        CanvasInput.PointerReleased(x, y);
        Frame();
    }

    [Fact]
    public void The_state_hook_runs_while_the_button_is_not_interactable_and_a_disabled_button_ignores_taps()
    {
        Events();
        var button = Control<RecordingButton>(Root(), "Play", Vector2.Zero);
        button.OnClick.AddListener(button.Add);

        button.Interactable = false;
        // Cleared after the button is switched off, so that the states checked below come from the
        // tap's frame and not from set-up.
        button.States.Clear();
        Tap(960, 540);

        Assert.Equal(0, button.Count);
        Assert.NotEmpty(button.States);
        Assert.All(button.States, state => Assert.Equal(SelectionState.Disabled, state));
    }

    [Fact]
    public void A_press_and_release_in_one_frame_with_no_move_before_them_click_a_button_the_pointer_never_hovered()
    {
        Events();
        var button = Control<RecordingButton>(Root(), "Play", Vector2.Zero);
        button.OnClick.AddListener(button.Add);
        // Parks the pointer off the button, which spans x 860 to 1060, in a frame of its own. The
        // press then has to find its target from its own position.
        CanvasInput.PointerMoved(100, 100);
        Frame();

        CanvasInput.PointerPressed(960, 540);
        CanvasInput.PointerReleased(960, 540);
        Frame();

        Assert.Equal(1, button.Count);
    }

    [Fact]
    public void A_press_sinks_the_slab_and_exit_while_pressed_lifts_it_with_no_click()
    {
        Events();
        var button = Control<RecordingButton>(Root(), "Play", Vector2.Zero);
        button.OnClick.AddListener(button.Add);
        var slab = button.SceneObject.GetComponent<Slab>()!;

        CanvasInput.PointerMoved(960, 540);
        CanvasInput.PointerPressed(960, 540);
        Frame();
        Assert.Equal(1f, slab.Sink);

        // The pointer leaves before the release within the same frame, so the release lands
        // outside and must not count as a click.
        CanvasInput.PointerMoved(100, 100);
        CanvasInput.PointerReleased(100, 100);
        Frame();

        Assert.Contains(SelectionState.Pressed, button.States);
        Assert.Equal(0f, slab.Sink);
        Assert.Equal(0, button.Count);
    }

    [Fact]
    public void Listeners_bound_by_content_survive_remove_all_and_a_constant_argument_reaches_them()
    {
        Events();
        var button = Control<RecordingButton>(Root(), "Play", Vector2.Zero);
        // Bound to a method by its name, with 10 stored as the argument to pass.
        // RemoveAllListeners drops the listener added in code and leaves this one.
        button.OnClick.AddPersistentListener(button, nameof(RecordingButton.AddAmount), 10);
        button.OnClick.AddListener(button.Add);

        button.OnClick.RemoveAllListeners();
        Tap(960, 540);

        Assert.Equal(10, button.Count);
    }

    [Fact]
    public void Keys_move_the_selection_to_the_nearest_control_ahead_or_to_an_explicit_neighbour()
    {
        var events = Events();
        var root = Root();
        var left = Control<Button>(root, "Left", new Vector2(-300, 0));
        var right = Control<Button>(root, "Right", new Vector2(300, 0));
        var below = Control<Button>(root, "Below", new Vector2(-280, -300));
        var far = Control<Button>(root, "Far", new Vector2(900, 0));

        // Right and Far both lie straight ahead, 600 and 1200 units away, so the nearer one must
        // win.
        left.Select();
        CanvasInput.KeyPressed(CanvasKey.Right);
        Frame();
        Assert.Equal(right.SceneObject, events.CurrentSelected);

        // Both keys are handled in order within one frame: back to Left, then down to Below, which
        // is 20 to the side and 300 under it.
        CanvasInput.KeyPressed(CanvasKey.Left);
        CanvasInput.KeyPressed(CanvasKey.Down);
        Frame();
        Assert.Equal(below.SceneObject, events.CurrentSelected);

        // The explicit neighbour overrides the search by direction. The Up key that follows acts
        // on Far, which has no control above it, so the selection stays.
        below.Navigation = new Kestle.Engine.Canvas.Controls.Navigation(NavigationMode.Explicit, SelectOnRight: far);
        CanvasInput.KeyPressed(CanvasKey.Right);
        CanvasInput.KeyPressed(CanvasKey.Up);
        Frame();
        Assert.Equal(far.SceneObject, events.CurrentSelected);
    }

    [Fact]
    public void Submit_presses_the_selected_button_and_a_synthetic_click_reaches_it_too()
    {
        var events = Events();
        var button = Control<RecordingButton>(Root(), "Play", Vector2.Zero);
        button.OnClick.AddListener(button.Add);

        button.Select();
        CanvasInput.KeyPressed(CanvasKey.Submit);
        Frame();
        // Reaches the listeners within the call, so the count is read without another frame.
        events.Click(button.SceneObject);

        Assert.Equal(2, button.Count);
    }

    [Fact]
    public void A_toggle_group_keeps_one_toggle_on_and_set_without_notify_stays_quiet()
    {
        Events();
        var root = Root();
        var group = root.SceneObject.AddComponent<ToggleGroup>();
        var a = Control<Toggle>(root, "A", new Vector2(-300, 0));
        var b = Control<Toggle>(root, "B", new Vector2(300, 0));
        a.Group = group;
        b.Group = group;
        var changes = new List<string>();
        a.OnValueChanged.AddListener(on => changes.Add($"a {on}"));
        b.OnValueChanged.AddListener(on => changes.Add($"b {on}"));

        // Turning A on reports "a True", and the first tap on B reports A going off before B
        // coming on. The second tap would switch B off, but the group refuses to be left with none
        // on, so nothing is reported.
        a.IsOn = true;
        Tap(960 + 300, 540);
        Tap(960 + 300, 540);
        // Still obeys the group: B goes off, and neither change is reported.
        a.SetIsOnWithoutNotify(true);

        Assert.Equal(["a True", "a False", "b True"], changes);
        Assert.True(a.IsOn);
        Assert.False(b.IsOn);
    }

    [Fact]
    public void A_slider_follows_the_pointer_along_its_track_and_steps_with_keys()
    {
        var events = Events();
        var root = Root();
        var track = Element(root, "Track", new Vector2(1000, 60));
        var fill = Element(track, "Fill", Vector2.Zero);
        var slider = track.SceneObject.AddComponent(new Slider { FillRect = fill, MinValue = 0, MaxValue = 10, WholeNumbers = true });
        track.SceneObject.AddComponent<Slab>();
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The track spans x 460 to 1460, so 1210 is three quarters along: 7.5 of 10, which whole
        // numbers round to 8. The fill's right anchor follows the rounded value, 0.8, and not the
        // pointer's 0.75.
        Tap(960 + 250, 540);
        Assert.Equal(8f, slider.Value);
        Assert.Equal(0.8f, fill.AnchorMax.X, 0.001f);

        events.SetSelected(slider.SceneObject);
        CanvasInput.KeyPressed(CanvasKey.Left);
        Frame();
        slider.SetValueWithoutNotify(3);

        // One report for the tap and one for the key's step of 1. The silent 3 shows only in
        // Value.
        Assert.Equal([8f, 7f], values);
        Assert.Equal(3f, slider.Value);
    }
}
