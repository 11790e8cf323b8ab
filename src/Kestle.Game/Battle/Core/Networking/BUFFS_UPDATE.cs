namespace Kestle.Game.Battle.Core.Networking;

/// <summary>New buff sets of the pets of both sides.</summary>
public readonly record struct BUFFS_UPDATE(Dictionary<string, UpdatedGamePlayer>? players) : INetworkMessage;
