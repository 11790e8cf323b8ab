using Kestle.Server.Hosting;

namespace Kestle.Server.Speech;

/// <summary>Holds the speech cache of a server, made on first use with the server's folder and log.</summary>
public sealed class SpeechCaches
{
    private readonly Lock _gate = new();
    private SpeechCache? _cache;

    public SpeechCache Of(ServerCore server)
    {
        lock (_gate)
        {
            if (_cache is null)
            {
                var logger = server.Logs.CreateLogger("Kestle.Server.Speech");
                _cache = new SpeechCache(server.DataFolder, new Synthesiser(logger), logger);
            }
            return _cache;
        }
    }

    /// <summary>Stops the server's speech cache, if it made one (<see cref="SpeechCache.StopAsync"/>).</summary>
    public Task StopAsync()
    {
        lock (_gate) return _cache?.StopAsync() ?? Task.CompletedTask;
    }
}
