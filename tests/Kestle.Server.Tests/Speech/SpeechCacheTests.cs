using Kestle.Server.Speech;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestle.Server.Tests.Speech;

public sealed class SpeechCacheTests
{
    [Fact]
    public async Task A_stopped_cache_ends_the_texts_it_speaks_ahead_writes_none_of_them_and_starts_no_more()
    {
        using var folder = new CacheFolder();
        var voice = new HeldVoice();
        var (cache, _) = await StopWhileSpeakingAsync(folder.Path, voice);
        cache.Prepare("Three and four make seven.");

        Assert.True(voice.Stopped);
        Assert.Equal(1, voice.Calls);
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "speech")));
    }

    [Fact]
    public async Task A_stop_waits_out_a_voice_that_fails_on_its_own_and_does_not_fail_with_it()
    {
        using var folder = new CacheFolder();
        var voice = new BrokenVoice();
        var (_, waited) = await StopWhileSpeakingAsync(folder.Path, voice);

        Assert.True(waited, "the stop ended before the voice it stopped");
        Assert.True(voice.Failed);
    }

    [Fact]
    public async Task A_full_cache_drops_the_texts_used_least_recently_and_speaks_a_dropped_one_again_when_it_is_asked_for()
    {
        using var place = new CacheFolder();
        var folder = place.Path;
        var voice = new CountingVoice();
        var cache = new SpeechCache(folder, voice, NullLogger.Instance, limitBytes: 3 * CountingVoice.Bytes);
        foreach (var text in new[] { "Ann", "Bob", "Cat", "Ann", "Dan" }) await cache.SpeakAsync(text);

        // Ann was asked for again before Dan came, so Bob, the least recently used, made room.
        Assert.Equal(3 * CountingVoice.Bytes, cache.Bytes);
        Assert.Equal(["Ann", "Cat", "Dan"], Spoken(folder, voice));
        Assert.Equal(1, voice.Calls["Ann"]);

        await cache.SpeakAsync("Bob");
        Assert.Equal(2, voice.Calls["Bob"]);
        Assert.Equal(["Ann", "Bob", "Dan"], Spoken(folder, voice));

        // A server started again on the folder counts what it holds.
        Assert.Equal(3 * CountingVoice.Bytes, new SpeechCache(folder, voice, NullLogger.Instance, limitBytes: 3 * CountingVoice.Bytes).Bytes);
    }

    // The texts whose speech is in the folder, in order.
    private static List<string> Spoken(string folder, CountingVoice voice) =>
        [.. Directory.GetFiles(Path.Combine(folder, "speech"), "*.wav").Select(file => voice.TextOf(File.ReadAllBytes(file))).Order(StringComparer.Ordinal)];

    // The cache starts to speak a text ahead and is stopped while the voice speaks it; then the voice is told to finish.
    // Answers the cache once its stop is over, and whether the stop was still going on when the voice was told.
    private static async Task<(SpeechCache Cache, bool Waited)> StopWhileSpeakingAsync(string folder, HeldBackVoice voice)
    {
        var cache = new SpeechCache(folder, voice, NullLogger.Instance);
        cache.Prepare("Seven and five make twelve.");
        await voice.Started.Task;

        var stopping = cache.StopAsync();
        var waited = !stopping.IsCompleted;
        // Were the voice not stopped, it would finish now and its speech be written.
        voice.Finish.SetResult();
        await stopping;
        return (cache, waited);
    }

    // A folder of the test's own for the cache to write in, removed afterwards.
    private sealed class CacheFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("kestle-speech-cache-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }

    // A voice that starts to speak a text, then waits until it is told to finish.
    private abstract class HeldBackVoice : IVoice
    {
        public TaskCompletionSource Started { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public TaskCompletionSource Finish { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public abstract Task<byte[]> SpeakAsync(string text, bool ahead, CancellationToken cancellation);
    }

    // A voice that speaks each text as its own bytes, padded to one length, and counts how often it spoke each.
    private sealed class CountingVoice : IVoice
    {
        public const int Bytes = 100;

        public Dictionary<string, int> Calls { get; } = [];

        public string TextOf(byte[] wav) => System.Text.Encoding.UTF8.GetString(wav).TrimEnd('\0');

        public Task<byte[]> SpeakAsync(string text, bool ahead, CancellationToken cancellation)
        {
            lock (Calls) Calls[text] = Calls.GetValueOrDefault(text) + 1;
            var wav = new byte[Bytes];
            System.Text.Encoding.UTF8.GetBytes(text).CopyTo(wav, 0);
            return Task.FromResult(wav);
        }
    }

    // A voice that, told to finish, fails in a way no voice should, whether stopped or not.
    private sealed class BrokenVoice : HeldBackVoice
    {
        public bool Failed { get; private set; }

        public override async Task<byte[]> SpeakAsync(string text, bool ahead, CancellationToken cancellation)
        {
            Started.SetResult();
            await Finish.Task;
            Failed = true;
            throw new InvalidOperationException("the voice broke");
        }
    }

    // A voice that speaks once told to finish, unless it is stopped first.
    private sealed class HeldVoice : HeldBackVoice
    {
        public bool Stopped { get; private set; }

        public int Calls { get; private set; }

        public override async Task<byte[]> SpeakAsync(string text, bool ahead, CancellationToken cancellation)
        {
            Calls++;
            Started.SetResult();
            await Task.WhenAny(Finish.Task, Task.Delay(Timeout.Infinite, cancellation));
            Stopped = cancellation.IsCancellationRequested;
            cancellation.ThrowIfCancellationRequested();
            return new byte[64];
        }
    }
}
