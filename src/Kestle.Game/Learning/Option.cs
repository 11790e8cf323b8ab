using Kestle.Game.App.Framework.Singletons;

namespace Kestle.Game.Learning;

/// <summary>One answer option; a picture option is downloaded into <see cref="optionImage"/> before the question shows.</summary>
public class Option
{
    public int id;
    public OptionType type;
    public bool correct_option;
    public string? data;
    public string? text_to_voice;
    public ImageCacheEntry optionImage;
}
