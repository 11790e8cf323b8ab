namespace Kestle.Engine.Device.Storage;

/// <summary>
/// The device's two stores, in the owner-only folder "device" under the data folder the program was given
/// (<see cref="Launch.DataFolder"/>). They open on first use, or earlier with <see cref="Open"/>.
/// </summary>
public static class DeviceStorage
{
    private static KeyValueStore? values;
    private static SecureStore? secure;

    /// <summary>The folder the stores live in, once opened.</summary>
    public static string? Folder { get; private set; }

    /// <summary>Remembered values and settings.</summary>
    public static KeyValueStore Values => values ?? OpenFromLaunch().Values;

    /// <summary>Secrets, encrypted at rest.</summary>
    public static SecureStore Secure => secure ?? OpenFromLaunch().Secure;

    /// <summary>Opens both stores under <paramref name="dataFolder"/>.</summary>
    public static void Open(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        var folder = Path.Combine(Path.GetFullPath(dataFolder), "device");
        values = new KeyValueStore(folder);
        secure = new SecureStore(folder);
        Folder = folder;
    }

    /// <summary>Forgets the open stores; for a fresh start of the engine in tests.</summary>
    internal static void Close()
    {
        values = null;
        secure = null;
        Folder = null;
    }

    private static (KeyValueStore Values, SecureStore Secure) OpenFromLaunch()
    {
        if (Launch.DataFolder.Length == 0)
            throw new InvalidOperationException("The device storage has no data folder: the program is started without one.");
        Open(Launch.DataFolder);
        return (values!, secure!);
    }
}
