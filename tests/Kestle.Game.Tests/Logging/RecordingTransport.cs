using System.Text;
using Kestle.Game.Logging.Server;

namespace Kestle.Game.Tests.Logging;

/// <summary>Keeps every upload instead of sending it, and answers at once.</summary>
internal sealed class RecordingTransport : ILogTransport
{
    public List<(string Url, string Json, IReadOnlyList<KeyValuePair<string, string>> Headers)> Posts { get; } = [];

    public string? Error { get; set; }

    public Task<string?> Post(string url, byte[] content, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        Posts.Add((url, Encoding.UTF8.GetString(content), headers));
        return Task.FromResult(Error);
    }
}
