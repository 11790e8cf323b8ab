namespace Kestle.Game.Battle.Core.Networking;

/// <summary>The turn, both sides and the board, reset.</summary>
public readonly record struct RESET_STATE(string? turn, Dictionary<string, UpdatedGamePlayer>? players, byte[]? board, Dictionary<int, int>? locked_index) : INetworkMessage;
