namespace Kestle.Game.Characters.Visuals;

/// <summary>The gender of an expression piece's drawing; its names "Male" and "Female" become part of split ids.</summary>
public enum Gender
{
    Male = 0,
    Female = 1,
    Unknown = 2,
}
