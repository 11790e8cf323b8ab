using Kestle.Game.App.Framework.Singletons;

namespace Kestle.Game.Learning;

/// <summary>One block of a question's text, picture or sound; a picture is downloaded into <see cref="contentImage"/> before the question shows.</summary>
public class QuestionContent
{
    public int id;
    public ContentType type;
    public string? data;
    public string? text_to_voice;
    public IndentationType indentation;
    public float image_size_ratio;
    public int image_size;
    public bool isRationale;
    [Newtonsoft.Json.JsonIgnore] public bool imageResized;
    public ImageCacheEntry contentImage;

    /// <summary>True for a block with every field at its default, which a question never means to send.</summary>
    public bool IsDefault => id == 0 && type == ContentType.ContentText && data is null && text_to_voice is null;

    public void AssignImage(ImageCacheEntry entry) => contentImage = entry;

    public ImageCacheEntry GetImage() => contentImage;

    public void ImageResized() => imageResized = true;

    public bool IsImageResized() => imageResized;
}
