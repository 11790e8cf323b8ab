namespace Kestle.Game.Models;

/// <summary>
/// One slide of a lesson: its words as shown and as spoken, the address of its picture (empty for none) and how long
/// it stands when no voice can be had.
/// </summary>
public class LessonSlide
{
    public string? text;
    public string? voice;
    public string? picture;
    public double seconds;
}
