using Kestle.Game.Models;

namespace Kestle.Game.Battle.Core.Networking;

/// <summary>Someone watching a battle, with their character's look and name.</summary>
public readonly record struct Spectator(string? friend_code, CharacterColorExpression? user_character, string? character_name);
