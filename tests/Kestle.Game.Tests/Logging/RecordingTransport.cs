using System.Text;
using Kestle.Game.Logging.Server;

namespace Kestle.Game.Tests.Logging;

/// <summary>Keeps every upload instead of sending it, and answers at once unless told to hold the answers back.</summary>
internal sealed class RecordingTransport : ILogTransport
{
    public List<(string Url, string Json, IReadOnlyList<KeyValuePair<string, string>> Headers)> Posts { get; } = [];

    public string? Error { get; set; }

    /// <summary>With this set, each post's lent bytes and its answer, which the test gives when it likes.</summary>
    public List<(ReadOnlyMemory<byte> Content, TaskCompletionSource<string?> Answer)>? Held { get; set; }

    public Task<string?> Post(string url, ReadOnlyMemory<byte> content, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        Posts.Add((url, Encoding.UTF8.GetString(content.Span), headers));
        if (Held is null) return Task.FromResult(Error);
        var answer = new TaskCompletionSource<string?>();
        Held.Add((content, answer));
        return answer.Task;
    }
}
