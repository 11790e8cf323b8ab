namespace Kestle.Game.Characters.Visuals;

/// <summary>The part of a character's face that an expression piece draws.</summary>
public enum FacePart
{
    Eyes = 0,
    Mouth = 1,
}
