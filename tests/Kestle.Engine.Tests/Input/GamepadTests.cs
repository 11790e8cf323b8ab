/*
 * Drives a virtual SDL joystick through the real SDL event queue and checks what SdlInput makes of
 * it. The test attaches the joystick, pumps once so the device appears as Gamepad.Current, then
 * sets a button and an axis and pumps again to read them. InputSystem and CanvasInput are
 * process-wide, so both are emptied before the test and again in the finally block.
 */
using System.Numerics;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Input;
using Kestle.Engine.Platform;
using Kestle.Engine.Tests.Platform;
using SDL;
using static SDL.SDL3;

namespace Kestle.Engine.Tests.Input;

[Collection(EngineCollection.Name)]
public sealed unsafe class GamepadTests
{
    [Fact]
    public void A_gamepad_that_SDL_reports_becomes_a_device_whose_start_button_and_stick_are_read_by_path_and_steer_the_interface()
    {
        InputSystem.Reset();
        using var window = OffscreenWindow.Open(WindowSize.Smallest);
        using var input = new SdlInput();
        CanvasInput.Clear();
        var description = new SDL_VirtualJoystickDesc
        {
            version = (uint)sizeof(SDL_VirtualJoystickDesc),
            type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD,
            nbuttons = (ushort)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT,
            naxes = (ushort)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT,
        };
        var id = SDL_AttachVirtualJoystick(&description);
        Assert.NotEqual(0u, (uint)id);
        var joystick = SDL_OpenJoystick(id);
        try
        {
            // Attaching queues an SDL event, and the gamepad exists here once that event has been
            // handled.
            Pump(input);
            var pad = Assert.IsType<Gamepad>(Gamepad.Current);

            SDL_SetJoystickVirtualButton(joystick, (int)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START, true);
            SDL_SetJoystickVirtualAxis(joystick, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY, short.MinValue);
            Pump(input);

            var start = Assert.IsType<ButtonControl>(InputSystem.FindControl("/gamepad/start"));
            Assert.Same(pad.Start, start);
            Assert.True(start.WasPressedThisUpdate);
            // Pushed away from the player, which SDL reports as negative, reads as up, and steers the interface up once.
            Assert.Equal(new Vector2(0, 1), pad.LeftStick.Value);
            Assert.True(CanvasInput.TryTake(out var steered));
            Assert.Equal(new CanvasInput.Key(new KeyPress(CanvasKey.Up)), steered);
            Assert.False(CanvasInput.TryTake(out _));
        }
        finally
        {
            SDL_CloseJoystick(joystick);
            SDL_DetachVirtualJoystick(id);
            // The detachment is pumped through while the input object still lives, before the
            // shared state is reset.
            Pump(input);
            CanvasInput.Clear();
            InputSystem.Reset();
        }
    }

    /// <summary>
    /// Opens a new update before handling events, so that a press delivered here still counts as
    /// pressed this update when the caller looks.
    /// </summary>
    private static void Pump(SdlInput input)
    {
        InputSystem.BeginUpdate();
        SDL_UpdateJoysticks();
        SDL_Event sdlEvent;
        while (SDL_PollEvent(&sdlEvent)) input.Handle(sdlEvent);
    }
}
