namespace Kestle.Game.Battle.Core.Networking;

/// <summary>Asks the server to bring this device up to date, when rejoining and on refresh; it holds nothing.</summary>
public readonly record struct SYNC_MATCH : INetworkMessage;
