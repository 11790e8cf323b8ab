namespace Kestle.Engine.Device.Storage;

/// <summary>
/// The device's two stores, in the owner-only folder "device" under the data folder the program was given.
/// <see cref="Open"/> runs once at start, before anything reads a store.
/// </summary>
public static class DeviceStorage
{
    private static KeyValueStore? values;
    private static SecureStore? secure;

    /// <summary>The folder the stores live in, once opened.</summary>
    public static string? Folder { get; private set; }

    /// <summary>Remembered values and settings.</summary>
    public static KeyValueStore Values => values ?? throw NotOpened();

    /// <summary>Secrets, encrypted at rest.</summary>
    public static SecureStore Secure => secure ?? throw NotOpened();

    /// <summary>Opens both stores under <paramref name="dataFolder"/>.</summary>
    public static void Open(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        var folder = Path.Combine(Path.GetFullPath(dataFolder), "device");
        values = new KeyValueStore(folder);
        secure = new SecureStore(folder);
        Folder = folder;
    }

    private static InvalidOperationException NotOpened() =>
        new("The device storage is not open yet: the program opens it with its data folder at start.");
}
