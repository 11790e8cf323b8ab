/*
 * Copies the device facts out of the settings manager into a record and hands them on as labelled
 * text. Read fills a new record from the manager's static members, and Lines pairs the values with
 * their labels in a fixed order. The properties are init-only, so a record keeps what was read and
 * does not follow later changes in the settings.
 */
namespace Kestle.Game.App.Startup;

/// <summary>The device facts a profiling report starts with.</summary>
public sealed record DeviceMetaData
{
    public string OperatingSystem { get; init; } = "";
    public string OSFamily { get; init; } = "";
    public string Device { get; init; } = "";
    /// <summary>
    /// Read overwrites this default, so "NA" shows only in a record built without setting Browser.
    /// </summary>
    public string Browser { get; init; } = "NA";
    public string Graphics_API { get; init; } = "";
    public string GPU { get; init; } = "";
    public string GPU_Type { get; init; } = "";
    public string ProcessorType { get; init; } = "";
    public string ProcessorCount { get; init; } = "";
    public string ProcessorFreq { get; init; } = "";
    public PlatformTypes PlatformType { get; init; }

    /// <summary>
    /// The platform type alone comes from the manager's instance, which may not exist yet; Desktop
    /// stands in then.
    /// </summary>
    public static DeviceMetaData Read() => new()
    {
        OperatingSystem = SystemSettingsManager.Operating_System,
        OSFamily = SystemSettingsManager.Operating_SystemFamily,
        Device = SystemSettingsManager.Device,
        Browser = SystemSettingsManager.Browser,
        Graphics_API = SystemSettingsManager.Graphics_API,
        GPU = SystemSettingsManager.GPU,
        GPU_Type = SystemSettingsManager.GPU_Type,
        ProcessorType = SystemSettingsManager.ProcessorType,
        ProcessorCount = SystemSettingsManager.ProcessorCount,
        ProcessorFreq = SystemSettingsManager.ProcessorFreq,
        PlatformType = AppManagerProvider.SystemSettingsManager?.PlatformType ?? PlatformTypes.Desktop,
    };

    /// <summary>The facts as the report's labelled lines, in the report's order.</summary>
    public IEnumerable<(string Label, string Value)> Lines() =>
    [
        ("Operating System", OperatingSystem), ("System Family", OSFamily), ("Device", Device), ("Browser", Browser),
        ("Graphics API", Graphics_API), ("GPU", GPU), ("GPU Type", GPU_Type), ("Processor Type", ProcessorType),
        ("Processor Count", ProcessorCount), ("Processor Freq", ProcessorFreq), ("Platform Type", PlatformType.ToString()),
    ];
}
