namespace Kestle.Game.Battle.Core.Networking;

/// <summary>Use a pet's special ability on a target.</summary>
public readonly record struct REQUEST_SPECIAL_ABILITY(string? player_pet, string? targeted_pet) : INetworkMessage;
