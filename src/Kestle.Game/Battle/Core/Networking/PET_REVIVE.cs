namespace Kestle.Game.Battle.Core.Networking;

/// <summary>Pets that come back.</summary>
public readonly record struct PET_REVIVE(List<UpdatedPet>? pets) : INetworkMessage;
