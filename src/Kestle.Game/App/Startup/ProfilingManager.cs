namespace Kestle.Game.App.Startup;

/// <summary>Measures the game's performance; only the members read so far are here.</summary>
public class ProfilingManager
{
    /// <summary>Frames per second, as measured by the manager's tick.</summary>
    public float fps;
}
