using System.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Kestle.Server.Speech;

/// <summary>
/// Speaks with the most natural offline voice there is: the HTS voice of Festival, and flite's voice of the same
/// speaker when Festival is missing or fails. The text goes to the voices as a file, never on a command line.
/// </summary>
public sealed class Synthesiser(ILogger logger, TimeSpan? limit = null)
{
    private readonly TimeSpan _limit = limit ?? TimeSpan.FromSeconds(30);

    /// <summary>
    /// The WAV bytes of a text. A text spoken <paramref name="ahead"/> of its first ask is spoken at a lower priority,
    /// so that the voice gives way to the server's answers and the rest of the machine while the children play.
    /// </summary>
    public async Task<byte[]> SpeakAsync(string text, bool ahead = false)
    {
        var work = Path.Combine(Path.GetTempPath(), "kestle-speech-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        try
        {
            var input = Path.Combine(work, "text.txt");
            var output = Path.Combine(work, "speech.wav");
            await File.WriteAllTextAsync(input, text);
            if (await RunAsync("text2wave", ["-eval", "(voice_cmu_us_slt_arctic_hts)", "-o", output, input], output, ahead) is { } natural)
                return natural;
            if (await RunAsync("flite", ["-voice", "slt", "-f", input, "-o", output], output, ahead) is { } quick)
                return quick;
            throw new SpeechFailedException("Neither voice could speak the text.");
        }
        finally
        {
            try
            {
                Directory.Delete(work, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private async Task<byte[]?> RunAsync(string program, string[] arguments, string output, bool ahead)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException();
        }
        catch (Exception failure) when (failure is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            logger.LogWarning("The voice {Program} is not installed", program);
            return null;
        }
        using (process)
        {
            if (ahead)
                GiveWay(process);
            using var timeout = new CancellationTokenSource(_limit);
            var errors = process.StandardError.ReadToEndAsync(timeout.Token);
            var chatter = process.StandardOutput.ReadToEndAsync(timeout.Token);
            try
            {
                await process.WaitForExitAsync(timeout.Token);
                await Task.WhenAll(errors, chatter);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                logger.LogWarning("The voice {Program} took longer than {Limit}", program, _limit);
                return null;
            }
            if (process.ExitCode != 0 || !File.Exists(output) || new FileInfo(output).Length <= 44)
            {
                logger.LogWarning("The voice {Program} failed: {Errors}", program, (await errors).Trim());
                return null;
            }
            return await File.ReadAllBytesAsync(output);
        }
    }

    private static void GiveWay(Process process)
    {
        try
        {
            process.PriorityClass = ProcessPriorityClass.BelowNormal;
        }
        catch (Exception failure) when (failure is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // The voice has finished already, or the system keeps its priority: it speaks all the same.
        }
    }
}
