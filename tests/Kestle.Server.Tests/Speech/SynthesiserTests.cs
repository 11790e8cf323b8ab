using System.Diagnostics;
using Kestle.Server.Speech;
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
