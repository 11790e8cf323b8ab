namespace Kestle.Game.Battle.Core.Networking;

/// <summary>The mark of every pet battle message record; a record's type name is its wire type name.</summary>
public interface INetworkMessage;
