using System.Globalization;

namespace Kestle.Dev.Drive;

/// <summary>
/// What the process's threads other than the calling one had run and waited for a core, in milliseconds, from the
/// system's scheduler account of each: a thread that began or ended between two readings counts only where both saw it.
/// </summary>
internal sealed class OtherThreads
{
    private readonly Dictionary<int, (double Cpu, double Queued)> threads = [];

    private OtherThreads()
    {
    }

    /// <summary>The threads as they stand now.</summary>
    public static OtherThreads Read()
    {
        var reading = new OtherThreads();
        var self = ThreadId();
        foreach (var folder in Directory.EnumerateDirectories("/proc/self/task"))
        {
            if (!int.TryParse(Path.GetFileName(folder), NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id == self) continue;
            try
            {
                // "time on a core, time waiting for one, slices", in nanoseconds.
                var account = File.ReadAllText(Path.Combine(folder, "schedstat")).Split(' ');
                reading.threads[id] = (double.Parse(account[0], CultureInfo.InvariantCulture) / 1e6,
                    double.Parse(account[1], CultureInfo.InvariantCulture) / 1e6);
            }
            catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
            {
                // The thread ended while the folder was read.
            }
        }
        return reading;
    }

    /// <summary>The CPU time and the wait for a core that the threads seen in both readings took since <paramref name="before"/>.</summary>
    public (double Cpu, double Queued) Since(OtherThreads before)
    {
        double cpu = 0, queued = 0;
        foreach (var (id, now) in threads)
        {
            if (!before.threads.TryGetValue(id, out var then)) continue;
            cpu += now.Cpu - then.Cpu;
            queued += now.Queued - then.Queued;
        }
        return (cpu, queued);
    }

    private static int ThreadId()
    {
        var link = new DirectoryInfo("/proc/thread-self").LinkTarget;
        return link != null && int.TryParse(Path.GetFileName(link), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : -1;
    }
}
