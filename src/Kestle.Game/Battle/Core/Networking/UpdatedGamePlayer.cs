namespace Kestle.Game.Battle.Core.Networking;

/// <summary>One side's state after a battle update.</summary>
public readonly record struct UpdatedGamePlayer(int hp, List<UpdatedPet>? pets, string? friend_code);
