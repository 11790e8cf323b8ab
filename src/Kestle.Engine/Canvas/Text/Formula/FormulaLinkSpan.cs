namespace Kestle.Engine.Canvas.Text.Formula;

/// <summary>A link of formula text: its place among the links and the markup written between its braces.</summary>
public sealed record FormulaLinkSpan(int Index, string Text);
