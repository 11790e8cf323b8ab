namespace Kestle.Game.Battle.Core.Networking;

/// <summary>An attack and its results on both sides.</summary>
public readonly record struct ATTACK(string? player, string? player_pet, List<string>? targeted_pets, int attack_damage, List<int>? bonus_damage, bool critical_damage, bool ability_resp_attack, string? special_ability, Dictionary<string, UpdatedGamePlayer>? players) : INetworkMessage;
