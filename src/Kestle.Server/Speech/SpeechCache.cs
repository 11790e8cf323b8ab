using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Logging;

namespace Kestle.Server.Speech;

/// <summary>
/// Spoken texts as WAV files in the data folder, one file a text, named by the text's hash so that no text can
/// reach outside the folder. A text is spoken once: later asks, and asks while it is being spoken, share the file.
/// </summary>
public sealed class SpeechCache
{
    /// <summary>The longest text that is spoken.</summary>
    public const int MaxTextLength = 2000;

    private readonly ConcurrentDictionary<string, Lazy<Task<byte[]>>> _speaking = new(StringComparer.Ordinal);
    private readonly SemaphoreSlim _voices = new(2, 2);
    private readonly string _folder;
    private readonly Synthesiser _synthesiser;
    private readonly ILogger _logger;

    public SpeechCache(string dataFolder, Synthesiser synthesiser, ILogger logger)
    {
        _folder = Path.Combine(dataFolder, "speech");
        _synthesiser = synthesiser;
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
    public void Prepare(string text) => _ = Task.Run(() => PrepareAsync(text));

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
        catch (Exception failure) when (failure is SpeechFailedException or ArgumentException or IOException)
        {
            _logger.LogWarning("A text could not be spoken ahead: {Reason}", failure.Message);
        }
    }

    private async Task<byte[]> MakeAsync(string text, string path, bool ahead)
    {
        await _voices.WaitAsync();
        try
        {
            var wav = await _synthesiser.SpeakAsync(text, ahead);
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
