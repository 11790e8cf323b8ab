namespace Kestle.Game.Battle.Core.Networking;

/// <summary>One pet battle message with its type name and the id of the player who sends it.</summary>
public readonly record struct NetworkContainer(string? Type, string? PlayerId, INetworkMessage? Data);
