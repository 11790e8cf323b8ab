namespace Kestle.Game.App.Startup;

/// <summary>The build's engine settings; only the members read so far are here.</summary>
public class EngineSettings
{
    public static string BuildVersion { get; private set; } = "";

    public static int BuildNumber { get; private set; }

    /// <summary>The memory limit the runner registry keeps to.</summary>
    public static MemoryLimit MemoryLimit { get; internal set; } = new(1024, 256);
}
