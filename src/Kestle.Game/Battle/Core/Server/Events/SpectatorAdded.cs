using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Battle.Core.Server.Events;

/// <summary>Someone sat down to watch the battle.</summary>
public readonly record struct SpectatorAdded(Spectator Spectator) : IEvent;
