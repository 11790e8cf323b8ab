namespace Kestle.Game.Logging.Server;

/// <summary>The HTTP road of the log upload.</summary>
public interface ILogTransport
{
    /// <summary>
    /// Posts the content and answers the request's error text once it is done, or null when it succeeded. The content
    /// is lent until then: the caller reuses its bytes once the answer has come.
    /// </summary>
    Task<string?> Post(string url, ReadOnlyMemory<byte> content, IReadOnlyList<KeyValuePair<string, string>> headers);
}
