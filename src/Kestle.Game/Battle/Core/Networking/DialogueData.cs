namespace Kestle.Game.Battle.Core.Networking;

/// <summary>One line of a battle story: who says it, with what sound and face, and whether it ends the battle.</summary>
public readonly record struct DialogueData(
    string? baddieName, string? baddie, string? text, string? audio, string? expression, bool isPlayer, bool isAnimatedCharacter, bool gameEnd);
