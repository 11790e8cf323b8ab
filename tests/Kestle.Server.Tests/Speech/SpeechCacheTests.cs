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
