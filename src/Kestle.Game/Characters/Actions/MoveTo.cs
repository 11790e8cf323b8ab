namespace Kestle.Game.Characters.Actions;

/// <summary>The character walks to a point.</summary>
public class MoveTo : CharacterAction;
