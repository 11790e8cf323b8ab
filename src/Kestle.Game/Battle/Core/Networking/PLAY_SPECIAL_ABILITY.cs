using Newtonsoft.Json;

namespace Kestle.Game.Battle.Core.Networking;

/// <summary>A special ability played: the pet that plays it, the ability ("none" when it names none) and its effects as messages.</summary>
[JsonConverter(typeof(PlaySpecialAbilityConverter))]
public readonly record struct PLAY_SPECIAL_ABILITY(string? player_pet, string special_ability, List<NetworkContainer> data) : INetworkMessage;
