namespace Kestle.Engine.Canvas.Text.Formula;

/// <summary>
/// Everything a formula layout depends on. <paramref name="LinkTarget"/> is the least width and height of the target a
/// link is pressed by; 0 leaves links as wide and high as their words.
/// </summary>
public readonly record struct FormulaSettings(string Text, Font Font, float Size, float? WrapWidth, HorizontalAlignment Alignment, float LineSpacing, float LinkTarget = 0);
