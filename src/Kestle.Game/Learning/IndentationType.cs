namespace Kestle.Game.Learning;

/// <summary>The alignment of a content block; it travels as its number.</summary>
public enum IndentationType
{
    LeftIndent = 0,
    CenterIndent = 1,
    RightIndent = 2,
}
