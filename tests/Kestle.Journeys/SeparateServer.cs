using System.Diagnostics;

namespace Kestle.Journeys;

/// <summary>
/// <c>./dev serve</c> as a process of its own, on a data folder and a port that outlive it, so that a journey can stop
/// the server under a running game and start it again where the game looks for it.
/// </summary>
internal sealed class SeparateServer : IAsyncDisposable
{
    private readonly string folder;
    private Process? process;

    private readonly string[] options;

    // How often, in seconds, the server asks a game for a ping. The driven games' clocks are stepped and run ahead of
    // the server's, which keeps the wall: a game that counted two minutes without a ping in the server's usual half
    // minute took its connection for lost and rebuilt it mid-journey, and every other Kestle of the plaza left its view
    // for a moment. Asked this often, a game running some fifty times faster than the wall still hears one in time.
    private const string PingSeconds = "2";

    private SeparateServer(string folder, string[] options)
    {
        this.folder = folder;
        this.options = options;
    }

    /// <summary>The plain port: the one the first start was given by the system, the same after every start.</summary>
    public int Port { get; private set; }

    /// <summary>The address to give the game.</summary>
    public Uri Address => new($"http://127.0.0.1:{Port}/");

    /// <summary>The fingerprint of the certificate the server keeps in its data folder, as <c>serve</c> prints it.</summary>
    public string Fingerprint { get; private set; } = "";

    /// <summary>The server's database file.</summary>
    public string Database => Path.Combine(folder, "kestle.db");

    /// <summary>
    /// Starts a server on <paramref name="folder"/> and a port the system picks as it listens, with
    /// <paramref name="options"/> of <c>serve</c> besides. A port probed free beforehand could be taken, by another
    /// journey's server or socket, before the server listened on it.
    /// </summary>
    public static SeparateServer Start(string folder, params string[] options)
    {
        var server = new SeparateServer(folder, options);
        server.StartAgain();
        return server;
    }

    /// <summary>Starts the server again on its data and port; it listens once this returns.</summary>
    public void StartAgain()
    {
        if (process is { HasExited: false }) throw new InvalidOperationException("the server is running already");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var arg in (string[])[BuiltPrograms.Workshop, "serve", "--data", folder, "--listen", $"http://127.0.0.1:{Port}", "--ping-interval", PingSeconds, .. options])
            start.ArgumentList.Add(arg);
        process = Process.Start(start) ?? throw new InvalidOperationException("serve did not start");
        var address = process.StandardOutput.ReadLine();
        var tls = process.StandardOutput.ReadLine();
        if (address is null || tls is null)
            throw new InvalidOperationException($"serve did not start{(Port == 0 ? "" : $" on port {Port}")}: {process.StandardError.ReadToEnd()}");
        Port = new Uri(address).Port;
        Fingerprint = tls[(tls.IndexOf("sha256=", StringComparison.Ordinal) + 7)..];
        // What the server writes afterwards is read away, so that a full pipe never stops it in the middle of a line.
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
    }

    /// <summary>Stops the server as an operator would, with a termination signal, and waits until it has gone.</summary>
    public async Task StopAsync()
    {
        if (process is not { HasExited: false } running) return;
        using (var signal = Process.Start("kill", ["-TERM", running.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            await signal.WaitForExitAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        try
        {
            await running.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            running.Kill(entireProcessTree: true);
            await running.WaitForExitAsync();
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (process is { HasExited: false } running)
        {
            running.Kill(entireProcessTree: true);
            await running.WaitForExitAsync();
        }
        process?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
