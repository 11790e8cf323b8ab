namespace Kestle.Engine.Canvas.Text;

/// <summary>A stretch of plain text that shares one style.</summary>
public readonly record struct TextRun(string Text, TextStyle Style);
