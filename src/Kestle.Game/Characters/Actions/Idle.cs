namespace Kestle.Game.Characters.Actions;

/// <summary>The character stands and looks around.</summary>
public class Idle : CharacterAction;
