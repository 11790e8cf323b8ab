namespace Kestle.Server.Questions;

/// <summary>The alignment of a content block.</summary>
public enum IndentationType
{
    LeftIndent = 0,
    CenterIndent = 1,
    RightIndent = 2,
}
