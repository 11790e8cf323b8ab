namespace Kestle.Game.App.Runners;

/// <summary>What the character editor opens on: the look, or the name.</summary>
public enum CharacterCustomizationState
{
    Default = 0,
    Name = 1,
}
