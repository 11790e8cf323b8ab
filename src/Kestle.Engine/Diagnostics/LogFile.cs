using System.Text;

namespace Kestle.Engine.Diagnostics;

/// <summary>
/// Keeps every line of the engine's log in a file, each with its time, whatever reaches standard error. The writing
/// thread only queues the line; a worker of its own writes it, so a frame never waits for the disk. A file that would
/// pass <see cref="MaxBytes"/> becomes the one older file (its name with ".1" before the extension), so the folder
/// holds two files at most. A full queue drops lines and says how many; a failing disk ends the file, never the game.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>The most a file holds before it gives way to a new one.</summary>
    public const long MaxBytes = 2 * 1024 * 1024;

    private const int MostQueued = 20_000;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly Queue<string> queued = new();
    private readonly TimeProvider clock;
    private readonly long maxBytes;
    private readonly Thread worker;
    private FileStream? file;
    private int dropped;
    private bool closing;

    private LogFile(string path, TimeProvider clock, long maxBytes)
    {
        Path = path;
        this.clock = clock;
        this.maxBytes = maxBytes;
        worker = new Thread(Run) { IsBackground = true, Name = "Log file", Priority = ThreadPriority.BelowNormal };
    }

    /// <summary>The file the log is written to.</summary>
    public string Path { get; }

    /// <summary>The older file, which the current one becomes when it is full.</summary>
    public string OlderPath => System.IO.Path.ChangeExtension(Path, ".1" + System.IO.Path.GetExtension(Path));

    /// <summary>
    /// Starts keeping the log in <paramref name="path"/>, appending to what an earlier run left there, readable by
    /// this user only; null, with a warning on standard error, when the file cannot be opened.
    /// </summary>
    public static LogFile? Open(string path, TimeProvider clock, long maxBytes = MaxBytes)
    {
        var log = new LogFile(path, clock, maxBytes);
        try
        {
            log.OpenFile();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] The log file {path} could not be opened: {failure.Message}");
            return null;
        }
        log.worker.Start();
        EngineLog.MessageReceived += log.Append;
        return log;
    }

    /// <summary>Stops listening, writes what is queued and closes the file.</summary>
    public void Dispose()
    {
        EngineLog.MessageReceived -= Append;
        lock (gate)
        {
            if (closing) return;
            closing = true;
            Monitor.PulseAll(gate);
        }
        worker.Join(TimeSpan.FromSeconds(2));
    }

    private void Append(LogMessage message)
    {
        var time = clock.GetUtcNow();
        var line = message.StackTrace.Length == 0
            ? $"{time:yyyy-MM-dd HH:mm:ss.fff} [{message.Type}] {message.Text}\n"
            : $"{time:yyyy-MM-dd HH:mm:ss.fff} [{message.Type}] {message.Text}\n{message.StackTrace.TrimEnd()}\n";
        lock (gate)
        {
            if (closing) return;
            if (queued.Count >= MostQueued)
            {
                dropped++;
                return;
            }
            queued.Enqueue(line);
            if (queued.Count == 1) Monitor.Pulse(gate);
        }
    }

    private void Run()
    {
        var lines = new List<string>();
        while (true)
        {
            int lost;
            bool last;
            lock (gate)
            {
                while (queued.Count == 0 && !closing) Monitor.Wait(gate);
                lines.AddRange(queued);
                queued.Clear();
                lost = dropped;
                dropped = 0;
                last = closing;
            }
            if (lost > 0) lines.Add($"[Warning] {lost} lines of the log were dropped: they came faster than the disk took them\n");
            if (!Write(lines) || last) break;
            lines.Clear();
        }
        file?.Dispose();
        file = null;
    }

    private bool Write(List<string> lines)
    {
        try
        {
            foreach (var line in lines)
            {
                var bytes = Utf8.GetBytes(line);
                if (file!.Length > 0 && file.Length + bytes.Length > maxBytes) Rotate();
                file!.Write(bytes);
            }
            file!.Flush();
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] The log file {Path} stopped: {failure.Message}");
            return false;
        }
    }

    private void Rotate()
    {
        file!.Dispose();
        File.Move(Path, OlderPath, overwrite: true);
        OpenFile();
    }

    private void OpenFile()
    {
        if (System.IO.Path.GetDirectoryName(Path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        file = new FileStream(Path, options);
    }
}
