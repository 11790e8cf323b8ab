using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Logging;

namespace Kestle.Server.Speech;

/// <summary>
/// Spoken texts as WAV files in the data folder, one file a text, named by the text's hash so that no text can
/// reach outside the folder. A text is spoken once: later asks, and asks while it is being spoken, share the file.
/// Once stopped (<see cref="StopAsync"/>), it speaks nothing more and writes nothing more into the folder.
/// </summary>
public sealed class SpeechCache
{
    /// <summary>The longest text that is spoken.</summary>
    public const int MaxTextLength = 2000;

    private readonly ConcurrentDictionary<string, Lazy<Task<byte[]>>> _speaking = new(StringComparer.Ordinal);
    private readonly SemaphoreSlim _voices = new(2, 2);
    private readonly CancellationTokenSource _stopping = new();
    private readonly HashSet<Task> _ahead = [];
    private readonly string _folder;
    private readonly IVoice _voice;
    private readonly ILogger _logger;

    public SpeechCache(string dataFolder, IVoice voice, ILogger logger)
    {
        _folder = Path.Combine(dataFolder, "speech");
        _voice = voice;
        _logger = logger;
    }

    /// <summary>The WAV bytes of a text, spoken now or taken from the cache.</summary>
    public Task<byte[]> SpeakAsync(string text, CancellationToken cancellation = default) => SpeakAsync(text, ahead: false, cancellation);

    private async Task<byte[]> SpeakAsync(string text, bool ahead, CancellationToken cancellation)
    {
        var (key, path) = PlaceOf(text);
        if (File.Exists(path))
            return await File.ReadAllBytesAsync(path, cancellation);
        return await SpeakNewAsync(key, text, path, ahead, cancellation);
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
            if (!File.Exists(path))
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
            return wav;
        }
        finally
        {
            _voices.Release();
        }
    }
}
