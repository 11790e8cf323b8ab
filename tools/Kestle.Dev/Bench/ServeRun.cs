using System.Diagnostics;

namespace Kestle.Dev.Bench;

/// <summary>The game server alone (<c>serve</c>) in a process of its own on a free loopback port.</summary>
internal sealed class ServeRun : IAsyncDisposable
{
    private readonly Process process;

    private ServeRun(Process process, Uri address)
    {
        this.process = process;
        Address = address;
    }

    /// <summary>The server's http:// address.</summary>
    public Uri Address { get; }

    public static async Task<ServeRun> StartAsync(string folder)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var arg in (string[])[typeof(ServeRun).Assembly.Location, "serve", "--data", folder, "--listen", "http://127.0.0.1:0"])
            start.ArgumentList.Add(arg);
        var process = Process.Start(start) ?? throw new BenchFailure("serve did not start");
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        string? line;
        try
        {
            line = await process.StandardOutput.ReadLineAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            line = null;
        }
        if (line == null || !Uri.TryCreate(line, UriKind.Absolute, out var address))
        {
            process.Kill(entireProcessTree: true);
            process.Dispose();
            throw new BenchFailure("serve printed no address");
        }
        // What the server writes later is read away, so that a full pipe never holds it up.
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        return new ServeRun(process, address);
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
        finally
        {
            process.Dispose();
        }
    }
}
