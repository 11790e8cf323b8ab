namespace Kestle.Game.Net.Connection;

/// <summary>Whether the internet, which for this game includes its own local server, can be reached.</summary>
public class InternetConnectionManager
{
    /// <summary>The last test found the internet reachable.</summary>
    public bool IsConnected { get; protected set; }

    /// <summary>Tests reachability again and updates <see cref="IsConnected"/>.</summary>
    public virtual Task TestInternetConnection(CancellationToken cancellation) => Task.CompletedTask;
}
