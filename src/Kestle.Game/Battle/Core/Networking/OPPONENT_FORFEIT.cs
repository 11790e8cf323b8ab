namespace Kestle.Game.Battle.Core.Networking;

/// <summary>The opponent forfeited.</summary>
public readonly record struct OPPONENT_FORFEIT(string? playerId) : INetworkMessage;
