using System.Diagnostics;

namespace Kestle.Server.Tests.Support;

/// <summary>The workshop's <c>serve</c> as a process of its own, which a test can kill outright.</summary>
public sealed class ServeProcess : IAsyncDisposable
{
    private readonly Process _process;

    private ServeProcess(Process process, Uri address)
    {
        _process = process;
        Address = address;
    }

    public Uri Address { get; }

    public Uri MainSocket => new UriBuilder(Address) { Scheme = "ws", Path = "/ws/main" }.Uri;

    public static async Task<ServeProcess> StartAsync(string dataFolder)
    {
        var process = Process.Start(StartInfo("--data", dataFolder, "--listen", "http://127.0.0.1:0"))!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        var first = await process.StandardOutput.ReadLineAsync(patience.Token)
            ?? throw new InvalidOperationException("serve printed nothing");
        return new ServeProcess(process, new Uri(first));
    }

    /// <summary>Runs serve with these arguments until it ends by itself, as it does when it cannot start.</summary>
    public static async Task<(int ExitCode, string Output, string Error)> RunToEndAsync(params string[] arguments)
    {
        using var process = Process.Start(StartInfo(arguments))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        await process.WaitForExitAsync(patience.Token);
        return (process.ExitCode, await output, await error);
    }

    /// <summary>Ends the process at once, as a power cut would: no flush, no goodbye.</summary>
    public async Task KillAsync()
    {
        _process.Kill(entireProcessTree: false);
        await _process.WaitForExitAsync();
    }

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
            await KillAsync();
        _process.Dispose();
    }

    private static ProcessStartInfo StartInfo(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in (string[])[WorkshopAssembly(), "serve", .. arguments])
            start.ArgumentList.Add(argument);
        return start;
    }

    private static string WorkshopAssembly()
    {
        // This assembly lies in tests/Kestle.Server.Tests/bin/CONFIGURATION/...; the workshop in the same place under tools.
        var here = AppContext.BaseDirectory;
        var marker = Path.Combine("tests", "Kestle.Server.Tests") + Path.DirectorySeparatorChar;
        var at = here.LastIndexOf(marker, StringComparison.Ordinal);
        var path = Path.Combine(here[..at] + Path.Combine("tools", "Kestle.Dev"), here[(at + marker.Length)..], "Kestle.Dev.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("The workshop is not built.", path);
    }
}
