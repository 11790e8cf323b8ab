namespace Kestle.Game.Data;

/// <summary>A character's look: face, colours and worn items.</summary>
public class CharacterColorExpression;
