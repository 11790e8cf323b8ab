using Kestle.Game.Models;

namespace Kestle.Game.Battle.Core.Networking;

/// <summary>A spectator joined, with the look and name of their character.</summary>
public readonly record struct SPECTATOR_ADD(string? friend_code, CharacterColorExpression? user_character, string? character_name) : INetworkMessage;
