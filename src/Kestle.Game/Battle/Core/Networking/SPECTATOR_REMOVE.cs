namespace Kestle.Game.Battle.Core.Networking;

/// <summary>A spectator left.</summary>
public readonly record struct SPECTATOR_REMOVE(string? friend_code) : INetworkMessage;
