/*
 * Feeds hand-made SDL events straight into an SdlInput and checks what input actions, virtual
 * buttons and virtual axes report. The constructor resets the shared InputSystem, creates the
 * devices and opens a first update; Dispose undoes this after the test. Action tests pass their
 * action through Listen, which writes its callbacks into a list, so the order of phases can be
 * compared as text. Actions must be enabled before they hear events, while the virtual buttons and
 * axes are read directly by name.
 */
using System.Numerics;
using Kestle.Engine.Input;
using Kestle.Engine.Input.Actions;
using Kestle.Engine.Platform;
using SDL;
using static Kestle.Engine.Tests.Input.SdlEvents;

namespace Kestle.Engine.Tests.Input;

[Collection(EngineCollection.Name)]
public sealed class InputActionTests : IDisposable
{
    private readonly SdlInput input;
    private readonly List<string> heard = [];

    public InputActionTests()
    {
        InputSystem.Reset();
        // Surface and window have the same size, so positions are not scaled; they are still
        // flipped to count from the bottom.
        input = new SdlInput { ForwardToInterface = false, Metrics = (new WindowSize(800, 600), new WindowSize(800, 600)) };
        InputSystem.BeginUpdate();
    }

    public void Dispose()
    {
        input.Dispose();
        InputSystem.Reset();
    }

    [Fact]
    public void A_button_action_starts_and_performs_on_press_and_cancels_on_release_of_any_binding()
    {
        var press = Listen(new InputAction("pointerPress", InputActionType.Button, Guid.NewGuid(), "/mouse/leftbutton", "/touchscreen/press"));
        press.Enable();

        // One press raises both Started and Performed, and the mouse button becomes the active
        // control although the action also has a touchscreen binding.
        input.Handle(MouseButton(5, 5, down: true));
        Assert.True(press.IsPressed());
        Assert.True(press.WasPressedThisUpdate());
        Assert.Same(input.Mouse.LeftButton, press.ActiveControl);
        input.Handle(MouseButton(5, 5, down: false));

        Assert.Equal(["Started /mouse/leftbutton", "Performed /mouse/leftbutton", "Canceled /mouse/leftbutton"], heard);
        Assert.Equal(InputActionPhase.Waiting, press.Phase);
    }

    [Fact]
    public void A_value_action_performs_on_every_change_and_reads_the_moving_control()
    {
        var pointer = Listen(new InputAction("pointerPosition", InputActionType.Value, Guid.NewGuid(), "/mouse/position"));
        pointer.Enable();

        input.Handle(MouseMotion(10, 100));
        // The first motion starts and performs the action; this second one performs it again
        // without a new start.
        input.Handle(MouseMotion(20, 100));

        Assert.Equal(["Started /mouse/position", "Performed /mouse/position", "Performed /mouse/position"], heard);
        // SDL counts y from the top, so 100 in a window 600 high reads as 600 - 100 = 500.
        Assert.Equal(new Vector2(20, 500), pointer.ReadValue<Vector2>());
    }

    [Fact]
    public void A_disabled_action_hears_nothing_and_one_disabled_while_held_is_cancelled()
    {
        var map = new InputActionMap("Player", Guid.NewGuid());
        var jump = Listen(new InputAction("jump", InputActionType.Button, Guid.NewGuid(), "/keyboard/space"));
        map.Add(jump);

        input.Handle(KeyEvent(SDL_Scancode.SDL_SCANCODE_SPACE, down: true));
        Assert.Empty(heard);
        Assert.False(jump.IsPressed());

        // The key is let go before the map is enabled, so that the next event is a fresh press and
        // not a key already held.
        input.Handle(KeyEvent(SDL_Scancode.SDL_SCANCODE_SPACE, down: false));
        map.Enable();
        input.Handle(KeyEvent(SDL_Scancode.SDL_SCANCODE_SPACE, down: true));
        // Disabling the map while the key is down raises Canceled, although no release event is
        // sent.
        map.Disable();

        Assert.Equal(["Started /keyboard/space", "Performed /keyboard/space", "Canceled /keyboard/space"], heard);
        Assert.Equal(InputActionPhase.Disabled, jump.Phase);
        Assert.False(map.Enabled);
    }

    [Fact]
    public void Actions_are_found_by_identifier_and_by_map_and_name()
    {
        var id = Guid.NewGuid();
        var asset = new InputActionAsset
        {
            new InputActionMap("Player", Guid.NewGuid()) { new InputAction("interact", InputActionType.Button, id, "/keyboard/e") },
        };

        Assert.Equal("interact", asset.FindAction(id)?.Name);
        // Map and action names match regardless of case: the map was made as "Player" and the
        // action as "interact".
        Assert.Equal(id, asset.FindAction("player/Interact")?.Id);
        Assert.Null(asset.FindAction("editor/interact"));
        // The binding resolves to the keyboard's own control even though the action was not
        // enabled.
        Assert.Equal([input.Keyboard[Key.E]], asset.FindAction(id)!.Controls);
    }

    /// <summary>
    /// Records each phase with the path of the control that caused it, such as "Started
    /// /keyboard/space", and returns the action so that it can be made and listened to in one
    /// expression.
    /// </summary>
    private InputAction Listen(InputAction action)
    {
        action.Started += context => heard.Add($"Started {context.Control?.Path}");
        action.Performed += context => heard.Add($"Performed {context.Control?.Path}");
        action.Canceled += context => heard.Add($"Canceled {context.Control?.Path}");
        return action;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_jump_button_is_the_space_bar_or_the_primary_mouse_button_held_down_and_let_go(bool byKey)
    {
        Assert.False(VirtualButtons.IsHeld("Jump"));
        InputSystem.BeginUpdate();
        input.Handle(byKey ? KeyEvent(SDL_Scancode.SDL_SCANCODE_SPACE, down: true) : MouseButton(5, 5, down: true));
        Assert.True(VirtualButtons.WentDown("Jump"));
        Assert.True(VirtualButtons.IsHeld("Jump"));
        // A new update drops the down edge but keeps the held state, which lasts until the release
        // event.
        InputSystem.BeginUpdate();
        Assert.False(VirtualButtons.WentDown("Jump"));
        Assert.True(VirtualButtons.IsHeld("Jump"));
        input.Handle(byKey ? KeyEvent(SDL_Scancode.SDL_SCANCODE_SPACE, down: false) : MouseButton(5, 5, down: false));
        Assert.True(VirtualButtons.WentUp("Jump"));
        Assert.False(VirtualButtons.IsHeld("Jump"));
    }

    [Fact]
    public void The_named_axes_read_the_arrows_and_letters_against_each_other_and_the_mouse_moved_this_frame()
    {
        InputSystem.BeginUpdate();
        input.Handle(KeyEvent(SDL_Scancode.SDL_SCANCODE_RIGHT, down: true));
        input.Handle(KeyEvent(SDL_Scancode.SDL_SCANCODE_S, down: true));
        Assert.Equal(1f, VirtualAxes.Get("Horizontal"));
        Assert.Equal(-1f, VirtualAxes.Get("Vertical"));
        // Right gives +1 and A gives -1 on the same axis, so holding both adds up to 0.
        input.Handle(KeyEvent(SDL_Scancode.SDL_SCANCODE_A, down: true));
        Assert.Equal(0f, VirtualAxes.Get("Horizontal"));

        input.Handle(MouseMotion(10, 100));
        // The motion above carries no relative movement and belongs to the update now ended, so
        // the axis rests at 0.
        InputSystem.BeginUpdate();
        Assert.Equal(0f, VirtualAxes.Get("Mouse X"));
        // Built in place because the MouseMotion helper has no parameters for relative movement.
        // SDL's y grows downwards, so yrel -10 is a move up.
        input.Handle(new SDL_Event { motion = new SDL_MouseMotionEvent { type = SDL_EventType.SDL_EVENT_MOUSE_MOTION, x = 30, y = 90, xrel = 20, yrel = -10 } });
        Assert.True(VirtualAxes.Get("Mouse X") > 0f);
        Assert.True(VirtualAxes.Get("Mouse Y") > 0f, "up is positive");
    }
}
