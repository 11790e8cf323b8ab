using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Kestle.Dev.Bench;

/// <summary>
/// The real game under <c>drive --ready</c> in a process of its own, as a player's machine would run it: software GL,
/// sound on the dummy device.
/// </summary>
internal sealed class DriveRun : IAsyncDisposable
{
    // Only a hung game ever meets this. A ready start under the day's calendar runs its whole limit of stepped frames
    // before the first answer, and at a load of 175 on eight cores that took more than three minutes.
    private static readonly TimeSpan Hung = TimeSpan.FromMinutes(10);

    private readonly Process process;
    private readonly Task<string> errors;

    private DriveRun(Process process, Stopwatch sinceStart)
    {
        this.process = process;
        SinceStart = sinceStart;
        errors = process.StandardError.ReadToEndAsync();
    }

    /// <summary>Running since just before the process was started.</summary>
    public Stopwatch SinceStart { get; }

    /// <summary>
    /// Starts the game at <paramref name="width"/> by <paramref name="height"/>, signed in as the ready child, on the
    /// data folder <paramref name="folder"/>, which the caller owns: runs on one folder are the same child coming back.
    /// With <paramref name="ready"/> false the game starts as on a new device, on its log-in screen. With
    /// <paramref name="realStart"/> the ready child's start runs on the wall clock at the game's own pace, as a player's
    /// does, and the clock is stepped only once the home screen takes taps; the folder must have been started on once
    /// before, since such a start is a returning child's and drive prepares nothing for it. With
    /// <paramref name="drawEvery"/> above one, drive draws one frame in that many, the others running all but the drawing.
    /// With <paramref name="rasteriseInline"/> the software GL rasterises each frame on its own driver thread as the
    /// frame is handed over, with no threads of its own: it then keeps the work of one frame at most, where its threads
    /// keep the work of as many frames as were ever under way at once, each until it draws again.
    /// </summary>
    public static DriveRun Start(int width, int height, string folder, bool ready = true, bool realStart = false,
        int drawEvery = 1, bool rasteriseInline = false)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The bench answers its questions through the developer console.
        foreach (var arg in (string[])[typeof(DriveRun).Assembly.Location, "drive", "--developer", "--data", folder, "--size", $"{width}x{height}"])
            start.ArgumentList.Add(arg);
        if (ready) start.ArgumentList.Add("--ready");
        if (ready && realStart) start.ArgumentList.Add("--real-start");
        if (drawEvery > 1)
        {
            start.ArgumentList.Add("--draw-every");
            start.ArgumentList.Add(drawEvery.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        // Mesa's software rasteriser, as on a machine without a graphics card.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        start.Environment["GALLIUM_DRIVER"] = "llvmpipe";
        if (rasteriseInline) start.Environment["LP_NUM_THREADS"] = "0";
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        var watch = Stopwatch.StartNew();
        var process = Process.Start(start) ?? throw new InvalidOperationException("drive did not start");
        return new DriveRun(process, watch);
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
        JsonObject? answer;
        try
        {
            answer = JsonNode.Parse(line) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
            answer = null;
        }
        if (answer == null) throw new BenchFailure($"drive answered '{command}' with '{line}'");
        if (answer["ok"]?.GetValue<bool>() != true) throw new BenchFailure($"'{command}' failed: {answer["error"]}");
        return answer;
    }

    /// <summary>
    /// Runs frames until a tap on <paramref name="target"/> (a text or name) would press it and it stands still, and
    /// answers how much wall time before that answer it could first be pressed: the frames it took to come to rest.
    /// </summary>
    public async Task<TimeSpan> TappableAsync(string target)
    {
        var answer = await DoAsync("tappable " + target);
        var settling = answer["wall_ms"]!.GetValue<double>() - answer["pressable_wall_ms"]!.GetValue<double>();
        return TimeSpan.FromMilliseconds(settling);
    }

    /// <summary>What is visible now: each text or name with whether a tap would press it.</summary>
    public async Task<List<Shown>> TextsAsync()
    {
        var shown = new List<Shown>();
        foreach (var text in (await DoAsync("texts"))["texts"]!.AsArray())
        {
            if (text is not JsonObject item) continue;
            shown.Add(new Shown(
                item["name"]?.GetValue<string>() ?? "", item["text"]?.GetValue<string>() ?? "",
                item["x"]!.GetValue<double>() + item["width"]!.GetValue<double>() / 2, item["y"]!.GetValue<double>() + item["height"]!.GetValue<double>() / 2,
                item["interactable"]?.GetValue<bool>() == true && item["onTop"]?.GetValue<bool>() == true));
        }
        return shown;
    }

    /// <summary>The peak resident memory of the process so far, in MiB, from /proc.</summary>
    public double PeakResidentMiB() => StatusMiB("VmHWM:");

    /// <summary>The resident memory of the process now, in MiB, from /proc.</summary>
    public double ResidentMiB() => StatusMiB("VmRSS:");

    private double StatusMiB(string field)
    {
        foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
        {
            if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
            var kib = long.Parse(line[field.Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            return kib / 1024.0;
        }
        throw new BenchFailure($"the system does not report the game's {field.TrimEnd(':')}");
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
