using Kestle.Engine.Frames;
using static SDL.SDL3;

namespace Kestle.Engine.Device;

/// <summary>What the machine under the game is: its graphics device as the window's context names it, and its battery.</summary>
public static class DeviceFacts
{
    // The battery is read from the system at most this often: a frame must not wait on it.
    private const double BatteryReadSeconds = 10;

    private static double lastBatteryRead = double.NegativeInfinity;
    private static float batteryLevel = -1;

    /// <summary>The graphics device's name as its driver gives it; empty before a window has a context.</summary>
    public static string GraphicsDevice { get; internal set; } = "";

    /// <summary>Who made the graphics device or its driver; empty before a window has a context.</summary>
    public static string GraphicsVendor { get; internal set; } = "";

    /// <summary>The version of the graphics interface the context speaks, as its driver gives it; empty before a window has a context.</summary>
    public static string GraphicsVersion { get; internal set; } = "";

    /// <summary>The battery's charge from 0 to 1, or -1 when the machine has none or will not say.</summary>
    public static float BatteryLevel
    {
        get
        {
            var now = Time.UnscaledTime;
            if (now - lastBatteryRead < BatteryReadSeconds) return batteryLevel;
            lastBatteryRead = now;
            batteryLevel = ReadBattery();
            return batteryLevel;
        }
    }

    private static unsafe float ReadBattery()
    {
        try
        {
            int seconds, percent;
            var state = SDL_GetPowerInfo(&seconds, &percent);
            return state is SDL.SDL_PowerState.SDL_POWERSTATE_NO_BATTERY or SDL.SDL_PowerState.SDL_POWERSTATE_UNKNOWN or SDL.SDL_PowerState.SDL_POWERSTATE_ERROR || percent < 0
                ? -1
                : percent / 100f;
        }
        catch (DllNotFoundException)
        {
            return -1;
        }
    }
}
