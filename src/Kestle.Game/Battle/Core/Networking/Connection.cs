namespace Kestle.Game.Battle.Core.Networking;

/// <summary>
/// Where one battle's messages go out and come in. It lives as long as its mirror; the mirror's dispose disposes it.
/// Received messages go to the one handler set in <see cref="OnReceivedMessage"/>.
/// </summary>
public abstract class Connection : IDisposable
{
    protected readonly ISerializer serializer;

    protected Connection()
    {
        ISerializer? chosen = null;
        OnCreated(ref chosen);
        serializer = chosen ?? new JsonSerializer();
    }

    public delegate void ReceivedMessageEvent(NetworkContainer message);

    /// <summary>The one handler of received messages; assigning replaces the previous one.</summary>
    public ReceivedMessageEvent? OnReceivedMessage { get; set; }

    /// <summary>Lets a connection choose its own serializer; none keeps the JSON one.</summary>
    protected virtual void OnCreated(ref ISerializer? chosen)
    {
    }

    /// <summary>Sends one message; the recipients matter only to a connection that serves several players.</summary>
    public abstract Task Send(NetworkContainer message, IReadOnlyList<string>? recipients);

    public virtual void Dispose() => GC.SuppressFinalize(this);

    public string? GetBytes(NetworkContainer message) => serializer.Serialize(message);

    public NetworkContainer GetMessage(string? text) => serializer.Deserialize(text);

    public void Received(NetworkContainer message) => OnReceivedMessage?.Invoke(message);
}
