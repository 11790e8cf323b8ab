namespace Kestle.Game.Characters.Actions;

/// <summary>An action that a character's queue runs; only what the authored action data makes is here.</summary>
public abstract class CharacterAction;
