/*
 * Compares the synthesiser's natural voice, byte for byte, with what the text2wave program makes
 * of the same text, and checks the quick voice that steps in when the natural one can't be found.
 * The first test needs text2wave and its voice on the machine; the second hides them behind a
 * search path with nothing in it.
 */
using System.Diagnostics;
using Kestle.Server.Speech;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestle.Server.Tests.Speech;

public sealed class SynthesiserTests
{
    // Quotes, brackets and a line that reads as the voice's own language: the text is only ever spoken.
    [Theory]
    [InlineData("Count the apples. How many are left?")]
    [InlineData("He said \"(quit)\"; then (set! argv nil) and a \\ back slash.")]
    public async Task The_natural_voice_speaks_a_text_to_the_bytes_its_own_script_gives_it(string text)
    {
        var expected = await SpeakWithTheScriptAsync(text);
        var spoken = await new Synthesiser(NullLogger.Instance).SpeakAsync(text);
        Assert.Equal(expected, spoken);
    }

    [Fact]
    public async Task Without_the_natural_voice_the_quick_one_speaks_and_the_log_says_so_once()
    {
        var nowhere = Directory.CreateTempSubdirectory("kestle-no-voice-").FullName;
        try
        {
            var log = new WarningLog();
            // The empty folder as search path makes the natural voice missing, even on a machine
            // that has it.
            var synthesiser = new Synthesiser(log, searchPath: nowhere);

            var first = await synthesiser.SpeakAsync("Count the apples.");
            var second = await synthesiser.SpeakAsync("How many are left?");

            // A wav file opens with these four bytes; a result shorter than four would already
            // fail at the slice.
            Assert.Equal("RIFF"u8.ToArray(), first[..4]);
            Assert.Equal("RIFF"u8.ToArray(), second[..4]);
            // Two texts were spoken, so a warning for each would give two entries and fail here,
            // as would none.
            Assert.Contains("natural voice is not installed", Assert.Single(log.Warnings));
        }
        finally
        {
            // Not recursive, so this throws if the synthesiser has left a file in the search path.
            Directory.Delete(nowhere);
        }
    }

    private sealed class WarningLog : ILogger
    {
        public List<string> Warnings { get; } = [];

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Other levels are dropped, so that they can't upset the count of warnings.
            if (logLevel == LogLevel.Warning) Warnings.Add(formatter(state, exception));
        }
    }

    // The voice's script run as installed, on its own.
    private static async Task<byte[]> SpeakWithTheScriptAsync(string text)
    {
        var folder = Directory.CreateTempSubdirectory("kestle-speech-test-").FullName;
        try
        {
            var input = Path.Combine(folder, "in.txt");
            var output = Path.Combine(folder, "out.wav");
            await File.WriteAllTextAsync(input, text);
            var start = new ProcessStartInfo("text2wave") { RedirectStandardError = true, RedirectStandardOutput = true };
            // Each argument is handed over on its own with no shell between, so the brackets need
            // no quoting.
            foreach (var argument in (string[])["-eval", "(voice_cmu_us_slt_arctic_hts)", "-o", output, input])
                start.ArgumentList.Add(argument);
            using var process = Process.Start(start)!;
            await process.WaitForExitAsync();
            Assert.Equal(0, process.ExitCode);
            return await File.ReadAllBytesAsync(output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
