namespace Kestle.Game.Learning.Answers;

/// <summary>How a group of a text selection passage is drawn: plain, under the pointer, or chosen.</summary>
public enum TextState
{
    None = 0,
    Hovering = 1,
    Selected = 2,
}
