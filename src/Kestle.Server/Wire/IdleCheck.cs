namespace Kestle.Server.Wire;

/// <summary>The server's request for a ping: the game answers it with a ping of its own.</summary>
public sealed record IdleCheck(string Check, int Action)
{
    /// <summary>The ping's action id.</summary>
    public const int PingAction = 5001;

    public static IdleCheck Instance { get; } = new("Idle Check", PingAction);
}
