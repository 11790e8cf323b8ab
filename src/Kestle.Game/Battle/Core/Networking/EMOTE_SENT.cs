namespace Kestle.Game.Battle.Core.Networking;

/// <summary>Show an emote to the other side.</summary>
public readonly record struct EMOTE_SENT(string? player, byte emote_id) : INetworkMessage;
