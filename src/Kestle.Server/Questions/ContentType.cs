namespace Kestle.Server.Questions;

/// <summary>The kind of one content block of a question.</summary>
public enum ContentType
{
    ContentText = 0,
    ContentImage = 1,
    ContentAudio = 2,
}
