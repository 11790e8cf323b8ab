namespace Kestle.Game.Battle.Core.Networking;

/// <summary>Leaves the match; it holds nothing.</summary>
public readonly record struct PLAYER_FORFEIT : INetworkMessage;
