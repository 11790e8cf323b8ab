using Kestle.Server.Speech;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestle.Server.Tests.Speech;

public sealed class SpeechCacheTests
{
    [Fact]
    public async Task A_stopped_cache_ends_the_texts_it_speaks_ahead_writes_none_of_them_and_starts_no_more()
    {
        var folder = Directory.CreateTempSubdirectory("kestle-speech-cache-").FullName;
        try
        {
            var voice = new HeldVoice();
            var cache = new SpeechCache(folder, voice, NullLogger.Instance);
            cache.Prepare("Seven and five make twelve.");
            await voice.Started.Task;

            var stopping = cache.StopAsync();
            // Were the voice not stopped, it would finish now and its speech be written.
            voice.Finish.SetResult();
            await stopping;
            cache.Prepare("Three and four make seven.");

            Assert.True(voice.Stopped);
            Assert.Equal(1, voice.Calls);
            Assert.False(Directory.Exists(Path.Combine(folder, "speech")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_stop_waits_out_a_voice_that_fails_on_its_own_and_does_not_fail_with_it()
    {
        var folder = Directory.CreateTempSubdirectory("kestle-speech-cache-").FullName;
        try
        {
            var voice = new BrokenVoice();
            var cache = new SpeechCache(folder, voice, NullLogger.Instance);
            cache.Prepare("Seven and five make twelve.");
            await voice.Started.Task;

            var stopping = cache.StopAsync();
            voice.Finish.SetResult();

            await stopping;
            Assert.True(voice.Failed);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_full_cache_drops_the_texts_used_least_recently_and_speaks_a_dropped_one_again_when_it_is_asked_for()
    {
        var folder = Directory.CreateTempSubdirectory("kestle-speech-cache-").FullName;
        try
        {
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
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The texts whose speech is in the folder, in order.
    private static List<string> Spoken(string folder, CountingVoice voice) =>
        [.. Directory.GetFiles(Path.Combine(folder, "speech"), "*.wav").Select(file => voice.TextOf(File.ReadAllBytes(file))).Order(StringComparer.Ordinal)];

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
    private sealed class BrokenVoice : IVoice
    {
        public TaskCompletionSource Started { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public TaskCompletionSource Finish { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public bool Failed { get; private set; }

        public async Task<byte[]> SpeakAsync(string text, bool ahead, CancellationToken cancellation)
        {
            Started.SetResult();
            await Finish.Task;
            Failed = true;
            throw new InvalidOperationException("the voice broke");
        }
    }

    // A voice that speaks once told to finish, unless it is stopped first.
    private sealed class HeldVoice : IVoice
    {
        public TaskCompletionSource Started { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public TaskCompletionSource Finish { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public bool Stopped { get; private set; }

        public int Calls { get; private set; }

        public async Task<byte[]> SpeakAsync(string text, bool ahead, CancellationToken cancellation)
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
