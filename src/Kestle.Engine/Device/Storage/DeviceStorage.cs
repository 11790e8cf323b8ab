using Kestle.Engine.Diagnostics;

namespace Kestle.Engine.Device.Storage;

/// <summary>
/// The device's two stores, in the owner-only folder "device" under the data folder the program was given
/// (<see cref="Launch.DataFolder"/>). They open on first use, or earlier with <see cref="Open"/>; the program opens
/// them on a worker at launch (<see cref="OpenAhead"/>), and the first use takes those. Used on the main thread.
/// </summary>
public static class DeviceStorage
{
    private static KeyValueStore? values;
    private static SecureStore? secure;

    // The stores being opened on a worker, for the first use to take: one that comes before the worker has begun opens
    // them itself, and one that comes while it opens waits for it.
    private static Lazy<Opened>? ahead;

    // What the worker found damaged is reported by the use that takes its stores, on the main thread: the game's log
    // listens only from the start's first hooks, after the worker has begun.
    private sealed record Opened(string Folder, KeyValueStore Values, SecureStore Secure, List<string> Damage)
    {
        public void ReportDamage()
        {
            foreach (var line in Damage) EngineLog.Error(line);
            Damage.Clear();
        }
    }

    /// <summary>The folder the stores live in, once opened.</summary>
    public static string? Folder { get; private set; }

    /// <summary>Remembered values and settings.</summary>
    public static KeyValueStore Values => values ?? OpenFromLaunch().Values;

    /// <summary>Secrets, encrypted at rest.</summary>
    public static SecureStore Secure => secure ?? OpenFromLaunch().Secure;

    /// <summary>
    /// Starts opening both stores under <paramref name="dataFolder"/> on a worker, unless they are open or being opened:
    /// reading them, and the secure store's key, would otherwise hold up one of the start's first frames. The first
    /// use waits for the worker if it has not finished, and the worker's failure shows there, as the use's own open
    /// would have shown it.
    /// </summary>
    public static void OpenAhead(string dataFolder)
    {
        if (values is not null || ahead is not null || string.IsNullOrWhiteSpace(dataFolder)) return;
        var folder = FolderUnder(dataFolder);
        var opening = new Lazy<Opened>(() =>
        {
            var damage = new List<string>();
            return new Opened(folder, new KeyValueStore(folder, report: damage.Add), new SecureStore(folder, damage.Add), damage);
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        ahead = opening;
        var worker = Task.Run(() => opening.Value);
        // The first use meets a failure again; here it is only seen, so that it is not reported unobserved.
        _ = worker.ContinueWith(static opened => _ = opened.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
    }

    /// <summary>Opens both stores under <paramref name="dataFolder"/>.</summary>
    public static void Open(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        // A worker still opening would write the same folder, the secure store's first key among it: it is let finish
        // and set aside, and these stores read what it wrote.
        DropAhead();
        var folder = FolderUnder(dataFolder);
        values = new KeyValueStore(folder);
        secure = new SecureStore(folder);
        Folder = folder;
    }

    /// <summary>Forgets the open stores; for a fresh start of the engine in tests.</summary>
    internal static void Close()
    {
        DropAhead();
        values = null;
        secure = null;
        Folder = null;
    }

    private static (KeyValueStore Values, SecureStore Secure) OpenFromLaunch()
    {
        if (Launch.DataFolder.Length == 0)
            throw new InvalidOperationException("The device storage has no data folder: the program is started without one.");
        if (ahead is { } opening)
        {
            ahead = null;
            // Opened ahead for another folder, the stores are not this program's: they are opened anew below.
            var opened = opening.Value;
            opened.ReportDamage();
            if (opened.Folder == FolderUnder(Launch.DataFolder))
            {
                (values, secure, Folder) = (opened.Values, opened.Secure, opened.Folder);
                return (values, secure);
            }
        }
        Open(Launch.DataFolder);
        return (values!, secure!);
    }

    // Waits for a worker still opening and reports what it found damaged; its failure does not matter to an open that
    // follows.
    private static void DropAhead()
    {
        var opening = ahead;
        ahead = null;
        if (opening is null) return;
        try
        {
            opening.Value.ReportDamage();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The open that follows meets the same fault and reports it.
        }
    }

    private static string FolderUnder(string dataFolder) => Path.Combine(Path.GetFullPath(dataFolder), "device");
}
