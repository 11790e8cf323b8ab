namespace Kestle.Game.Battle.Core.Networking;

/// <summary>A player is back.</summary>
public readonly record struct PLAYER_RECONNECTED(string? playerId) : INetworkMessage;
