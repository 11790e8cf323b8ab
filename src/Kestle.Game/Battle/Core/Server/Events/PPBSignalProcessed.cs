using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Battle.Core.Server.Events;

/// <summary>A battle message around the playing of its signal.</summary>
public abstract class PPBSignalProcessed(INetworkMessage? message)
{
    public INetworkMessage? Message { get; } = message;
}

/// <summary>A message's signal is about to play.</summary>
public sealed class PrePPBSignalProcessed(INetworkMessage? message) : PPBSignalProcessed(message), IEvent;

/// <summary>A message's signal has been started and runs on; steps that wait for it may go on.</summary>
public sealed class PostPPBSignalProcessed(INetworkMessage? message) : PPBSignalProcessed(message), IEvent;
