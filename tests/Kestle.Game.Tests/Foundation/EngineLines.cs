using Kestle.Engine.Diagnostics;

namespace Kestle.Game.Tests.Foundation;

/// <summary>Collects the engine log's lines while it is alive.</summary>
internal sealed class EngineLines : IDisposable
{
    private readonly List<LogMessage> lines = [];

    public EngineLines() => EngineLog.MessageReceived += lines.Add;

    public IReadOnlyList<LogMessage> All => lines;

    public IEnumerable<LogMessage> Of(LogType type) => lines.Where(line => line.Type == type);

    public void Dispose() => EngineLog.MessageReceived -= lines.Add;
}
