namespace Kestle.Game.App.Startup;

/// <summary>Facts of the device; only the members read so far are here.</summary>
public class SystemSettingsManager
{
    /// <summary>The device model.</summary>
    public static string Device { get; private set; } = "";

    /// <summary>The operating-system family.</summary>
    public static string Operating_SystemFamily { get; private set; } = "";
}
