namespace Kestle.Server.Questions;

/// <summary>The kind of one answer option.</summary>
public enum OptionType
{
    OptionText = 0,
    OptionImage = 1,
    OptionHotspot = 2,
}
