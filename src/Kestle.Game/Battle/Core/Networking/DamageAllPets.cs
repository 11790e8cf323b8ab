namespace Kestle.Game.Battle.Core.Networking;

/// <summary>Developer command: damage every pet of a player.</summary>
public readonly record struct DamageAllPets(string? userId, byte damage) : INetworkMessage;
