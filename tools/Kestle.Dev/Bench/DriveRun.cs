using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Kestle.Dev.Bench;

/// <summary>
/// The real game under <c>drive --ready</c> in a process of its own, as a player's machine would run it: software GL,
/// sound on the dummy device, a fresh data folder that the run deletes.
/// </summary>
internal sealed class DriveRun : IAsyncDisposable
{
    // Only a hung game ever meets this.
    private static readonly TimeSpan Hung = TimeSpan.FromMinutes(3);

    private readonly Process process;
    private readonly string folder;
    private readonly Task<string> errors;

    private DriveRun(Process process, string folder, Stopwatch sinceStart)
    {
        this.process = process;
        this.folder = folder;
        SinceStart = sinceStart;
        errors = process.StandardError.ReadToEndAsync();
    }

    /// <summary>Running since just before the process was started.</summary>
    public Stopwatch SinceStart { get; }

    /// <summary>Starts the game at <paramref name="width"/> by <paramref name="height"/>, signed in as the ready child.</summary>
    public static DriveRun Start(int width, int height)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"kestle-bench-{Guid.NewGuid():N}");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in (string[])[typeof(DriveRun).Assembly.Location, "drive", "--ready", "--data", folder, "--size", $"{width}x{height}"])
            start.ArgumentList.Add(arg);
        // Mesa's software rasteriser, as on a machine without a graphics card.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        start.Environment["GALLIUM_DRIVER"] = "llvmpipe";
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        var watch = Stopwatch.StartNew();
        var process = Process.Start(start) ?? throw new InvalidOperationException("drive did not start");
        return new DriveRun(process, folder, watch);
    }

    /// <summary>The process's id, for reading its figures from /proc.</summary>
    public int Id => process.Id;

    /// <summary>Sends a command that must succeed and answers what drive said.</summary>
    public async Task<JsonObject> DoAsync(string command)
    {
        await process.StandardInput.WriteLineAsync(command);
        await process.StandardInput.FlushAsync();
        using var hung = new CancellationTokenSource(Hung);
        string? line;
        try
        {
            line = await process.StandardOutput.ReadLineAsync(hung.Token);
        }
        catch (OperationCanceledException)
        {
            throw new BenchFailure($"drive did not answer '{command}' in {Hung.TotalMinutes:0} minutes");
        }
        if (line == null) throw new BenchFailure($"drive ended before it answered '{command}': {await TailAsync()}");
        var answer = JsonNode.Parse(line) as JsonObject ?? throw new BenchFailure($"drive answered '{command}' with '{line}'");
        if (answer["ok"]?.GetValue<bool>() != true) throw new BenchFailure($"'{command}' failed: {answer["error"]}");
        return answer;
    }

    /// <summary>
    /// Steps the game a few frames at a time until a text <paramref name="text"/> can be pressed: shown, on top and
    /// interactable, as a player would find it.
    /// </summary>
    public async Task UntilPressableAsync(string text)
    {
        await DoAsync("until " + text);
        for (var tries = 0; tries < 2000; tries++)
        {
            var texts = (await DoAsync("texts"))["texts"]!.AsArray();
            foreach (var shown in texts)
            {
                if (shown?["text"]?.GetValue<string>() == text && shown["interactable"]?.GetValue<bool>() == true
                    && shown["onTop"]?.GetValue<bool>() == true)
                    return;
            }
            await DoAsync("wait 0.05");
        }
        throw new BenchFailure($"'{text}' never became pressable");
    }

    /// <summary>The peak resident memory of the process so far, in MiB, from /proc.</summary>
    public double PeakResidentMiB()
    {
        foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
        {
            if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
            var kib = long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            return kib / 1024.0;
        }
        throw new BenchFailure("the system does not report the game's peak memory");
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            process.StandardInput.Close();
            using var hung = new CancellationTokenSource(Hung);
            try
            {
                await process.WaitForExitAsync(hung.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
            }
        }
        finally
        {
            process.Dispose();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A folder the game still held is left for the system's temporary files.
            }
        }
    }

    private async Task<string> TailAsync()
    {
        string text;
        try
        {
            text = await errors.WaitAsync(TimeSpan.FromSeconds(5));
        }
        catch (TimeoutException)
        {
            return "";
        }
        return text.Length > 2000 ? text[^2000..] : text;
    }
}
