namespace Kestle.Engine.Canvas.Text;

/// <summary>One laid-out line: its width without trailing spaces, its top and baseline from the top of the box.</summary>
public readonly record struct TextLine(float Width, float Top, float Baseline, float Height, int FirstCharacter, int CharacterCount);
