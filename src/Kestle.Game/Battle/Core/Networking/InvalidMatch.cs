namespace Kestle.Game.Battle.Core.Networking;

/// <summary>The path played was rejected; it holds nothing.</summary>
public readonly record struct InvalidMatch : INetworkMessage;
