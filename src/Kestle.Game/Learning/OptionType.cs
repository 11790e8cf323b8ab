namespace Kestle.Game.Learning;

/// <summary>The kind of an answer option; it travels as its number.</summary>
public enum OptionType
{
    OptionText = 0,
    OptionImage = 1,
    OptionHotspot = 2,
}
