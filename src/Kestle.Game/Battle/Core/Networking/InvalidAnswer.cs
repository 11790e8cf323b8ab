namespace Kestle.Game.Battle.Core.Networking;

/// <summary>An answer that is not valid now.</summary>
public readonly record struct InvalidAnswer(string? turnOwner) : INetworkMessage;
