namespace Kestle.Game.Learning;

/// <summary>The kind of a content block; it travels as its number.</summary>
public enum ContentType
{
    ContentText = 0,
    ContentImage = 1,
    ContentAudio = 2,
}
