using Kestle.Server.Speech;
using Kestle.Server.Timing;
using Kestle.Server.Wire;
using Microsoft.AspNetCore.Builder;

namespace Kestle.Server.Hosting;

/// <summary>A server that listens. Stop it (or dispose it) to close every socket and free its ports.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly Task _rehearsing;
    private int _stopped;

    internal RunningServer(WebApplication app, ServerCore core, string certificateFingerprint, Task? rehearsing = null)
    {
        _app = app;
        _rehearsing = rehearsing ?? Task.CompletedTask;
        Core = core;
        CertificateFingerprint = certificateFingerprint;
    }

    /// <summary>Everything the server shares, for the workshop and for tests.</summary>
    public ServerCore Core { get; }

    /// <summary>The plain address, e.g. http://127.0.0.1:5080/.</summary>
    public Uri Http => Core.Addresses.Http;

    /// <summary>The TLS address on the same host.</summary>
    public Uri Https => Core.Addresses.Https;

    /// <summary>All addresses, the sockets' among them.</summary>
    public ServerAddresses Addresses => Core.Addresses;

    /// <summary>The SHA-256 fingerprint of the TLS certificate, lower-case hexadecimal, for the game to pin.</summary>
    public string CertificateFingerprint { get; }

    /// <summary>The server's clock: set its offset to move the date of the server.</summary>
    public ServerClock Clock => Core.Clock;

    /// <summary>The seed that the server's chance source started from.</summary>
    public int Seed => Core.Chance.Seed;

    /// <summary>
    /// Closes the sockets, stops listening, ends the texts being spoken ahead and a rehearsal of a start, and closes the
    /// database: nothing of the server writes into its data folder after, nor any throwaway server of its own into its.
    /// </summary>
    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref _stopped, 1) == 1)
            return;
        // The voices stop first, so that a request waiting on one ends at once instead of holding the stop.
        var speech = Core.Service<SpeechCaches>().StopAsync();
        await _app.StopAsync();
        await _app.DisposeAsync();
        await speech;
        // Stopping the host cancelled the rehearsal, which ends once its throwaway server has stopped.
        await _rehearsing;
        await Core.Database.DisposeAsync();
    }

    public async ValueTask DisposeAsync() => await StopAsync();
}
