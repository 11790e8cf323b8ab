namespace Kestle.Game.Characters.Visuals;

/// <summary>The half of a gendered expression piece.</summary>
public enum Gender
{
    Male = 0,
    Female = 1,
}
