namespace Kestle.Server.Wire;

/// <summary>
/// Marks the handler of one action id. The server finds every handler of its assembly by this attribute at start-up;
/// two handlers of one id on one connection stop the start with an error that names both.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class ActionAttribute(int id) : Attribute
{
    /// <summary>The action id of the requests that this handler answers.</summary>
    public int Id { get; } = id;

    /// <summary>The connection whose socket carries the action; the main one unless said.</summary>
    public Network Network { get; init; } = Network.Main;

    /// <summary>True when the handler answers on every connection, not only on <see cref="Network"/>.</summary>
    public bool EveryNetwork { get; init; }

    /// <summary>
    /// True for the few actions that the game sends before anyone has logged in (sign-up, log-in, name checks).
    /// Every other action is refused on a socket without a live session, before its handler runs.
    /// </summary>
    public bool BeforeLogIn { get; init; }

    /// <summary>
    /// True when the reply carries a secret (a session token, a password). Such a reply is kept for a replayed
    /// correlation id in memory only, never in the database.
    /// </summary>
    public bool HoldsSecret { get; init; }

    /// <summary>
    /// True for a request that is simply run again when it comes again under the same correlation id, because it
    /// changes nothing that a second run could double: a read, a ping, a reconnect's session check. Its reply is not
    /// kept; only the replies of requests that change something are (<see cref="ReplayWindow"/>).
    /// </summary>
    public bool RunsAgain { get; init; }

    /// <summary>True for the developer requests: they are unknown unless the server runs in developer mode.</summary>
    public bool DeveloperOnly { get; init; }
}
