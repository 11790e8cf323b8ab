namespace Kestle.Game.Battle.Core.Networking;

/// <summary>The match room is not valid; it holds nothing.</summary>
public readonly record struct INVALID_ROOM : INetworkMessage;
