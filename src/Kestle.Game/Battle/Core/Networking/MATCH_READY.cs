namespace Kestle.Game.Battle.Core.Networking;

/// <summary>The arena is ready for this match; sent as a spectator too.</summary>
public readonly record struct MATCH_READY(string? userId, string? matchId, bool spectator) : INetworkMessage;
