namespace Kestle.Server.Wire;

/// <summary>
/// How long the server keeps the reply of a request that changed something, for a game that sends the same request
/// again under its correlation id. A game re-sends a request that went unanswered on its own clock: each try four times,
/// twelve seconds apart, waiting on a reconnect (up to three opens of thirty seconds) before a send, and the retrying
/// requests try three times in a row. Its last frame of a request leaves within four minutes of its first; the window
/// adds a minute to that.
/// </summary>
public static class ReplayWindow
{
    /// <summary>How long a stored reply answers a request sent again.</summary>
    public static TimeSpan KeptFor { get; } = TimeSpan.FromMinutes(5);
}
