using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Logging;

namespace Kestle.Server.Speech;

/// <summary>
/// Spoken texts as WAV files in the data folder, one file a text, named by the text's hash so that no text can
/// reach outside the folder. A text is spoken once: later asks, and asks while it is being spoken, share the file.
/// The folder holds at most <see cref="DefaultLimitBytes"/> (or the limit given): past it, the texts used least
/// recently go, to be spoken again if they are asked for again. Once stopped (<see cref="StopAsync"/>), it speaks
/// nothing more and writes nothing more into the folder.
/// </summary>
public sealed class SpeechCache
{
    /// <summary>The longest text that is spoken.</summary>
    public const int MaxTextLength = 2000;

    /// <summary>The most the spoken texts fill of the data folder, unless a server is given another limit.</summary>
    public const long DefaultLimitBytes = 128L * 1024 * 1024;

    private readonly ConcurrentDictionary<string, Lazy<Task<byte[]>>> _speaking = new(StringComparer.Ordinal);
    private readonly SemaphoreSlim _voices = new(2, 2);
    private readonly CancellationTokenSource _stopping = new();
    private readonly HashSet<Task> _ahead = [];
    private readonly string _folder;
    private readonly IVoice _voice;
    private readonly ILogger _logger;
    private readonly long _limitBytes;

    // The files of the folder by their key, least recently used first; read from the folder, oldest first, on first use.
    private readonly Lock _gate = new();
    private readonly LinkedList<(string Key, long Bytes)> _byUse = new();
    private readonly Dictionary<string, LinkedListNode<(string Key, long Bytes)>> _files = new(StringComparer.Ordinal);
    private long _bytes;
    private bool _listed;

    public SpeechCache(string dataFolder, IVoice voice, ILogger logger, long limitBytes = DefaultLimitBytes)
    {
        _folder = Path.Combine(dataFolder, "speech");
        _voice = voice;
        _logger = logger;
        _limitBytes = limitBytes;
    }

    /// <summary>The bytes of every spoken text in the folder.</summary>
    public long Bytes
    {
        get
        {
            lock (_gate)
            {
                List();
                return _bytes;
            }
        }
    }

    /// <summary>The WAV bytes of a text, spoken now or taken from the cache.</summary>
    public Task<byte[]> SpeakAsync(string text, CancellationToken cancellation = default) => SpeakAsync(text, ahead: false, cancellation);

    private async Task<byte[]> SpeakAsync(string text, bool ahead, CancellationToken cancellation)
    {
        var (key, path) = PlaceOf(text);
        if (Used(key, path))
        {
            try
            {
                return await File.ReadAllBytesAsync(path, cancellation);
            }
            catch (FileNotFoundException)
            {
                // Dropped for room between the look and the read: it is spoken again.
            }
        }
        return await SpeakNewAsync(key, text, path, ahead, cancellation);
    }

    // Whether a text's file is in the folder, counting this as its latest use.
    private bool Used(string key, string path)
    {
        lock (_gate)
        {
            List();
            if (_files.TryGetValue(key, out var node))
            {
                _byUse.Remove(node);
                _byUse.AddLast(node);
            }
        }
        return File.Exists(path);
    }

    // Counts a text's new file as its latest use, and drops the least recently used files while the folder holds more than the limit.
    private void Added(string key, long bytes)
    {
        var dropped = new List<string>();
        lock (_gate)
        {
            List();
            if (_files.Remove(key, out var old))
            {
                _byUse.Remove(old);
                _bytes -= old.Value.Bytes;
            }
            _files[key] = _byUse.AddLast((key, bytes));
            _bytes += bytes;
            while (_bytes > _limitBytes && _byUse.First is { } oldest && oldest.Value.Key != key)
            {
                _byUse.RemoveFirst();
                _files.Remove(oldest.Value.Key);
                _bytes -= oldest.Value.Bytes;
                dropped.Add(oldest.Value.Key);
            }
        }
        foreach (var gone in dropped)
        {
            try
            {
                File.Delete(Path.Combine(_folder, gone + ".wav"));
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                _logger.LogWarning("A spoken text could not be dropped from the cache: {Reason}", failure.Message);
            }
        }
    }

    // Reads the folder's files once, oldest written first, as the least recently used.
    private void List()
    {
        if (_listed) return;
        _listed = true;
        if (!Directory.Exists(_folder)) return;
        foreach (var file in new DirectoryInfo(_folder).EnumerateFiles("*.wav").OrderBy(file => file.LastWriteTimeUtc))
        {
            _files[Path.GetFileNameWithoutExtension(file.Name)] = _byUse.AddLast((Path.GetFileNameWithoutExtension(file.Name), file.Length));
            _bytes += file.Length;
        }
    }

    private async Task<byte[]> SpeakNewAsync(string key, string text, string path, bool ahead, CancellationToken cancellation)
    {
        var job = _speaking.GetOrAdd(key, _ => new Lazy<Task<byte[]>>(() => MakeAsync(text, path, ahead)));
        try
        {
            return await job.Value.WaitAsync(cancellation);
        }
        finally
        {
            if (job.Value.IsCompleted)
                _speaking.TryRemove(new KeyValuePair<string, Lazy<Task<byte[]>>>(key, job));
        }
    }

    private (string Key, string Path) PlaceOf(string text)
    {
        if (text.Length is 0 or > MaxTextLength)
            throw new ArgumentException($"Speak texts of 1 to {MaxTextLength} characters.", nameof(text));
        var key = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
        return (key, Path.Combine(_folder, key + ".wav"));
    }

    /// <summary>
    /// Has a text spoken ahead of its first ask (<see cref="PrepareAsync"/>) on a thread of the pool, so that the
    /// request that asks for it, which holds the server's writer, neither hashes nor starts a voice.
    /// </summary>
    public void Prepare(string text)
    {
        lock (_ahead)
        {
            if (_stopping.IsCancellationRequested) return;
            var preparing = Task.Run(() => PrepareAsync(text));
            _ahead.Add(preparing);
            preparing.ContinueWith(Forget, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
    }

    private void Forget(Task preparing)
    {
        lock (_ahead) _ahead.Remove(preparing);
    }

    /// <summary>Ends once every text being spoken ahead now has ended, for a test to wait on without a clock.</summary>
    internal Task SpokenAheadAsync()
    {
        lock (_ahead) return Task.WhenAll([.. _ahead]);
    }

    /// <summary>
    /// Stops the voices, those speaking ahead among them, and waits until every text being spoken ahead has ended, so
    /// that nothing writes into the data folder after: a server that stops calls it before its folder may go.
    /// </summary>
    public async Task StopAsync()
    {
        Task[] preparing;
        lock (_ahead)
        {
            _stopping.Cancel();
            preparing = [.. _ahead];
        }
        // A text that failed otherwise than by the stop is no failure of the stop: the stop only waits for it to end.
        await Task.WhenAny(Task.WhenAll(preparing));
    }

    /// <summary>
    /// Speaks a text ahead of its first ask, as when a question is made, at the voice's lower priority; a text spoken
    /// before is left in its file unread. Failures are only logged.
    /// </summary>
    public async Task PrepareAsync(string text)
    {
        try
        {
            var (key, path) = PlaceOf(text);
            if (!Used(key, path))
                await SpeakNewAsync(key, text, path, ahead: true, CancellationToken.None);
        }
        catch (OperationCanceledException) when (_stopping.IsCancellationRequested)
        {
            // The server stops: the text is spoken at its first ask, by the next server on this folder.
        }
        catch (Exception failure) when (failure is SpeechFailedException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            _logger.LogWarning("A text could not be spoken ahead: {Reason}", failure.Message);
        }
    }

    private async Task<byte[]> MakeAsync(string text, string path, bool ahead)
    {
        var stopping = _stopping.Token;
        await _voices.WaitAsync(stopping);
        try
        {
            var wav = await _voice.SpeakAsync(text, ahead, stopping);
            stopping.ThrowIfCancellationRequested();
            Directory.CreateDirectory(_folder);
            var temporary = path + "." + Guid.NewGuid().ToString("N") + ".part";
            await File.WriteAllBytesAsync(temporary, wav);
            File.Move(temporary, path, overwrite: true);
            Added(Path.GetFileNameWithoutExtension(path), wav.Length);
            return wav;
        }
        finally
        {
            _voices.Release();
        }
    }
}
