namespace Kestle.Game.Battle.Core.Networking;

/// <summary>Developer command: make a player forfeit.</summary>
public readonly record struct FORCE_FORFEIT(string? friend_code) : INetworkMessage;
