using Kestle.Engine.Diagnostics;

namespace Kestle.Game.Tests.Foundation;

/// <summary>
/// Collects the engine log's lines while it is alive. The log is the whole process's, so lines also come from other
/// tests' threads while a test reads: reads are snapshots.
/// </summary>
internal sealed class EngineLines : IDisposable
{
    private readonly List<LogMessage> lines = [];

    public EngineLines() => EngineLog.MessageReceived += Add;

    public IReadOnlyList<LogMessage> All
    {
        get
        {
            lock (lines) return [.. lines];
        }
    }

    public IEnumerable<LogMessage> Of(LogType type) => All.Where(line => line.Type == type);

    public void Dispose() => EngineLog.MessageReceived -= Add;

    private void Add(LogMessage line)
    {
        lock (lines) lines.Add(line);
    }
}
