namespace Kestle.Game.Battle;

/// <summary>A pet's element; requests send its member name.</summary>
public enum PetElement
{
    None = 0,
    Fire = 1,
    Grass = 2,
    Electric = 3,
    Water = 4,
    White = 5,
}
