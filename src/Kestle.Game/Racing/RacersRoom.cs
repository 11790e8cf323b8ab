namespace Kestle.Game.Racing;

/// <summary>The race room the player is in; only what other code reads so far is here.</summary>
public readonly record struct RacersRoom(bool IsValid);
