namespace Kestle.Game.Battle.Core.Networking;

/// <summary>The pets a player takes from the lobby into the battle, by id.</summary>
public record struct SELECT_LOBBY_SELECT(List<string> pets) : INetworkMessage;
