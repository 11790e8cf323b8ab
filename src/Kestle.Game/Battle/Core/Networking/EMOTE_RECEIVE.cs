namespace Kestle.Game.Battle.Core.Networking;

/// <summary>An emote of a player or of a spectator watching.</summary>
public readonly record struct EMOTE_RECEIVE(string? player, byte emote_id, string? spectator_id) : INetworkMessage;
