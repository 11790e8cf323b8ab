using System.Net;

namespace Kestle.Engine.Device.Net;

/// <summary>What a request came back with. A transport failure (no connection, a timeout) has no status and says why in <see cref="Error"/>.</summary>
/// <param name="Status">The HTTP status, or null when no answer arrived.</param>
/// <param name="Body">The body's bytes; empty when there was none.</param>
/// <param name="Error">Why the request failed, or null when an answer arrived.</param>
public sealed record HttpReply(HttpStatusCode? Status, byte[] Body, string? Error)
{
    /// <summary>True for an answer with a 2xx status.</summary>
    public bool IsSuccess => Status is { } status && (int)status is >= 200 and < 300;

    /// <summary>Where a redirect points, as the server wrote it; null for an answer that is no redirect.</summary>
    public string? Location { get; init; }

    /// <summary>The body read as UTF-8.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Body);
}
