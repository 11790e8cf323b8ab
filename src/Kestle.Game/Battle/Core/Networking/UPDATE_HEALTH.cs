namespace Kestle.Game.Battle.Core.Networking;

/// <summary>The players with their health.</summary>
public readonly record struct UPDATE_HEALTH(Dictionary<string, GamePlayer>? players) : INetworkMessage;
