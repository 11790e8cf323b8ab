namespace Kestle.Engine.Canvas.Text.Formula;

/// <summary>Everything a formula layout depends on.</summary>
public readonly record struct FormulaSettings(string Text, Font Font, float Size, float? WrapWidth, HorizontalAlignment Alignment, float LineSpacing);
