using System.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Kestle.Server.Speech;

/// <summary>
/// Speaks with the most natural offline voice there is: the HTS voice of Festival, and flite's voice of the same
/// speaker when Festival is missing or fails. The text goes to the voices as a file, never on a command line.
/// Festival's script is looked for on <paramref name="searchPath"/>, the process's PATH unless given.
/// </summary>
public sealed class Synthesiser(ILogger logger, TimeSpan? limit = null, string? searchPath = null) : IVoice
{
    private readonly TimeSpan _limit = limit ?? TimeSpan.FromSeconds(30);
    private int _toldNaturalMissing;

    /// <summary>
    /// The WAV bytes of a text. A text spoken <paramref name="ahead"/> of its first ask is spoken at a lower priority,
    /// so that the voice gives way to the server's answers and the rest of the machine while the children play. A
    /// cancelled <paramref name="cancellation"/> ends the voice's process.
    /// </summary>
    public async Task<byte[]> SpeakAsync(string text, bool ahead = false, CancellationToken cancellation = default)
    {
        VoiceFolders.SweepOnce(Path.GetTempPath());
        var work = VoiceFolders.New(Path.GetTempPath());
        Directory.CreateDirectory(work);
        try
        {
            var input = Path.Combine(work, InputName);
            var output = Path.Combine(work, OutputName);
            await File.WriteAllTextAsync(input, text, cancellation);
            if (FindOnPath("text2wave") is { } script)
            {
                if (await RunAsync("festival", ["--heap", HeapCells, "-b", NaturalArguments, script], work, output, ahead, cancellation) is { } natural)
                    return natural;
            }
            else if (Interlocked.Exchange(ref _toldNaturalMissing, 1) == 0)
            {
                logger.LogWarning("The natural voice is not installed (Festival's text2wave and its slt HTS voice): the quicker, flatter voice speaks instead");
            }
            if (await RunAsync("flite", ["-voice", "slt", "-f", input, "-o", output], work, output, ahead, cancellation) is { } quick)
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

    // The text and the speech sit in the voice's working folder under these names, so nothing of the text, nor any
    // path, is ever part of what the voice evaluates.
    private const string InputName = "text.txt";
    private const string OutputName = "speech.wav";

    // Festival's own script that turns a text file into a WAV file, run with these as its arguments.
    private const string NaturalArguments =
        $"""(set! argv '("-eval" "(voice_cmu_us_slt_arctic_hts)" "-o" "{OutputName}" "{InputName}"))""";

    // Festival's Lisp heap in cells. Run as a script of its own, as it is installed, the voice takes its default of ten
    // million cells, some 310 MiB that it fills at its start, for every text; a text of 5,000 characters, far longer
    // than any the game speaks, is spoken to the same bytes in a tenth of that, and a short one in less than half the
    // time.
    private const string HeapCells = "1000000";

    private string? FindOnPath(string program) =>
        (searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);

    private async Task<byte[]?> RunAsync(string program, string[] arguments, string folder, string output, bool ahead, CancellationToken cancellation)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = folder,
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
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
            timeout.CancelAfter(_limit);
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
                cancellation.ThrowIfCancellationRequested();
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
