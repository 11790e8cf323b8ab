namespace Kestle.Game.Battle.Core.Networking;

/// <summary>A wrong answer and the pets of the player it affects.</summary>
public readonly record struct WRONG_ANSWER(string? userId, string? player, List<string>? player_pets) : INetworkMessage;
