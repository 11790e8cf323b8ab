using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Canvas.Text.Formula;

/// <summary>How a stretch of formula text is drawn; a null colour is the text's own, a link of −1 is no link.</summary>
public readonly record struct FormulaStyle(float Size, Color? Color, bool Bold = false, bool Underline = false, int Link = -1);
