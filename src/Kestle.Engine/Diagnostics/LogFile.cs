using System.Text;
using System.Text.Unicode;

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

    private static readonly UTF8Encoding Utf8Text = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();

    // The lines not yet written, as UTF-8 one after another with where each ends; the writer takes the pair and hands
    // back the pair it wrote, so a line is written into reused bytes and no string is made of it.
    private byte[] queued = new byte[16 * 1024];
    private int queuedBytes;
    private List<int> queuedEnds = [];
    private byte[] writing = new byte[16 * 1024];
    private List<int> writingEnds = [];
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
        lock (gate)
        {
            if (closing) return;
            if (queuedEnds.Count >= MostQueued)
            {
                dropped++;
                return;
            }
            int written;
            while (!TryWriteLine(queued.AsSpan(queuedBytes), time, message, out written)) Array.Resize(ref queued, queued.Length * 2);
            queuedBytes += written;
            queuedEnds.Add(queuedBytes);
            if (queuedEnds.Count == 1) Monitor.Pulse(gate);
        }
    }

    private static bool TryWriteLine(Span<byte> into, DateTimeOffset time, LogMessage message, out int written) =>
        message.StackTrace.Length == 0
            ? Utf8.TryWrite(into, $"{time:yyyy-MM-dd HH:mm:ss.fff} [{message.Type}] {message.Text}\n", out written)
            : Utf8.TryWrite(into, $"{time:yyyy-MM-dd HH:mm:ss.fff} [{message.Type}] {message.Text}\n{message.StackTrace.AsSpan().TrimEnd()}\n", out written);

    private void Run()
    {
        while (true)
        {
            int lost;
            bool last;
            lock (gate)
            {
                while (queuedEnds.Count == 0 && !closing) Monitor.Wait(gate);
                (writing, queued) = (queued, writing);
                (writingEnds, queuedEnds) = (queuedEnds, writingEnds);
                queuedBytes = 0;
                lost = dropped;
                dropped = 0;
                last = closing;
            }
            if (lost > 0)
            {
                var warning = Utf8Text.GetBytes($"[Warning] {lost} lines of the log were dropped: they came faster than the disk took them\n");
                var at = writingEnds.Count == 0 ? 0 : writingEnds[^1];
                if (writing.Length - at < warning.Length) Array.Resize(ref writing, at + warning.Length);
                warning.CopyTo(writing, at);
                writingEnds.Add(at + warning.Length);
            }
            var wrote = Write(writing, writingEnds);
            writingEnds.Clear();
            if (!wrote || last) break;
        }
        file?.Dispose();
        file = null;
    }

    private bool Write(byte[] bytes, List<int> ends)
    {
        try
        {
            var start = 0;
            foreach (var end in ends)
            {
                var line = bytes.AsSpan(start, end - start);
                if (file!.Length > 0 && file.Length + line.Length > maxBytes) Rotate();
                file!.Write(line);
                start = end;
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
