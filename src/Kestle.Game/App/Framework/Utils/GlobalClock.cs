using Kestle.Engine.Frames;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>The app's clock.</summary>
public static class GlobalClock
{
    /// <summary>Real seconds since the app started, whatever the game's time scale.</summary>
    public static float getTimer => (float)Time.UnscaledTime;
}
