using System.Diagnostics;
using Newtonsoft.Json.Linq;

namespace Kestle.Journeys;

/// <summary>
/// The built game under <c>./dev drive</c>, in a data folder of its own: one command a line in, one JSON answer out.
/// Disposing it ends the input, waits for the game to close and deletes the folder.
/// </summary>
internal sealed class DriveSession : IAsyncDisposable
{
    // A journey reads the screen through texts and shots, and a shot's frame is always drawn: drawing six frames of every
    // game second instead of sixty leaves the game's own work whole and a journey several times faster.
    private const string DrawEvery = "10";

    // Only a hung game ever meets this; every answer comes long before.
    private static readonly TimeSpan Hung = TimeSpan.FromMinutes(4);

    private readonly Process process;
    private readonly Task<string> errors;
    private bool ended;

    // Set once a command has failed or gone unanswered: the test is failing already, so disposing kills the game at
    // once instead of waiting for it, and the failure the test met is the one it reports.
    private bool failed;

    private DriveSession(Process process, string dataFolder)
    {
        this.process = process;
        DataFolder = dataFolder;
        errors = process.StandardError.ReadToEndAsync();
    }

    /// <summary>The game's own data folder.</summary>
    public string DataFolder { get; }

    /// <summary>Leaves the data folder in place at the end, for a later session of the same journey to go on from.</summary>
    public bool KeepsFolder { get; init; }

    /// <summary>
    /// Starts drive in developer mode with <paramref name="args"/> and a fresh data folder: a journey sets its scene up
    /// through the developer console.
    /// </summary>
    public static DriveSession Start(params string[] args) => StartIn(NewFolder(), args);

    /// <summary>
    /// Starts drive with developer mode off, as a child gets the game, with <paramref name="args"/> and a fresh data
    /// folder: no console, no overlay, and a server that honours no developer request.
    /// </summary>
    public static DriveSession StartAsChildGetsIt(params string[] args) => Launch(NewFolder(), keepFolder: false, developer: false, args);

    /// <summary>Starts drive in developer mode with <paramref name="args"/> in <paramref name="folder"/>, which may already hold the server's data.</summary>
    public static DriveSession StartIn(string folder, params string[] args) => StartIn(folder, keepFolder: false, args);

    /// <summary>As <see cref="StartIn(string, string[])"/>; with <paramref name="keepFolder"/> the folder outlives the session.</summary>
    public static DriveSession StartIn(string folder, bool keepFolder, params string[] args) => Launch(folder, keepFolder, developer: true, args);

    private static string NewFolder() => Path.Combine(Path.GetTempPath(), $"kestle-journey-{Guid.NewGuid():N}");

    private static DriveSession Launch(string folder, bool keepFolder, bool developer, string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        string[] mode = developer ? ["--developer"] : [];
        foreach (var arg in (string[])[BuiltPrograms.Workshop, "drive", "--data", folder, "--draw-every", DrawEvery, .. mode, .. args]) start.ArgumentList.Add(arg);
        var process = Process.Start(start) ?? throw new InvalidOperationException("drive did not start");
        return new DriveSession(process, folder) { KeepsFolder = keepFolder };
    }

    /// <summary>Sends one command and reads its answer.</summary>
    public async Task<JObject> SendAsync(string command)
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
            failed = true;
            throw new TimeoutException($"drive gave no answer to '{command}' within {Hung.TotalMinutes} minutes");
        }
        if (line is null)
        {
            failed = true;
            throw new InvalidOperationException($"drive ended before it answered '{command}':\n{await EndAsync()}");
        }
        return JObject.Parse(line);
    }

    /// <summary>Sends a command that must succeed and answers what it said.</summary>
    public async Task<JObject> DoAsync(string command)
    {
        var answer = await SendAsync(command);
        if (answer.Value<bool>("ok")) return answer;
        failed = true;
        Assert.Fail($"'{command}' failed: {answer}\n{await LastErrorsAsync()}");
        return answer;
    }

    // The last lines the game wrote on stderr (its warnings and errors) before a failed command, the game ended for it.
    private async Task<string> LastErrorsAsync()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        var lines = (await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return lines.Length == 0 ? "the game wrote nothing on stderr" : "the game's last lines on stderr:\n" + string.Join('\n', lines.TakeLast(30));
    }

    /// <summary>Ends the input and waits for drive to close; answers its exit code and what it wrote on stderr.</summary>
    public async Task<(int ExitCode, string Errors)> EndAsync()
    {
        if (!ended)
        {
            ended = true;
            process.StandardInput.Close();
        }
        using var hung = new CancellationTokenSource(Hung);
        await process.WaitForExitAsync(hung.Token);
        return (process.ExitCode, await errors);
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (!failed) await EndAsync();
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
            if (!KeepsFolder && Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true);
        }
    }
}
