using Kestle.Game.App.Framework.Singletons;

namespace Kestle.Game.Learning;

/// <summary>One block of a question's text, picture or sound; a picture is downloaded into <see cref="contentImage"/> before the question shows.</summary>
public class QuestionContent
{
    public int id;
    public ContentType type;
    public string? data;
    public string? text_to_voice;
    public ImageCacheEntry contentImage;
}
