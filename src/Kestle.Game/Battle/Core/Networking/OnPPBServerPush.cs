using Kestle.Game.Foundation.Events;
using Kestle.Game.Net.Connection;

namespace Kestle.Game.Battle.Core.Networking;

/// <summary>One battle push of the game server (action 5101002), handed on by the battle service or a developer tool.</summary>
public readonly record struct OnPPBServerPush(InboundMessage serverMessage) : IEvent;
