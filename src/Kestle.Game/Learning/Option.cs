using Kestle.Game.App.Framework.Singletons;

namespace Kestle.Game.Learning;

/// <summary>
/// One answer option; a picture option is downloaded into <see cref="optionImage"/> before the question shows. A
/// hotspot's region is given in pixels of the question picture, centred on its point, y measured downwards.
/// </summary>
public class Option
{
    public int id;
    public OptionType type;
    public bool correct_option;
    public string? data;
    public string? text_to_voice;
    public bool is_case_sensitive;
    public bool as_long_as;
    public float center_x;
    public float center_y;
    public float height;
    public float width;
    public ImageCacheEntry optionImage;

    public void AssignImage(ImageCacheEntry entry) => optionImage = entry;

    public ImageCacheEntry GetImage() => optionImage;

    public bool IsImageOption() => optionImage.IsLoaded;

    /// <summary>A copy of every field; the downloaded picture is shared, not copied.</summary>
    public Option Copy() => (Option)MemberwiseClone();
}
