namespace Kestle.Game.Battle.Core.Networking;

/// <summary>A player lost the connection.</summary>
public readonly record struct PLAYER_LEFT(string? playerId) : INetworkMessage;
