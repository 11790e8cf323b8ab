namespace Kestle.Game.Data;

/// <summary>The parts that character names are made of.</summary>
public class CharacterNames;
