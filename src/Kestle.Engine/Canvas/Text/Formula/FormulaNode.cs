namespace Kestle.Engine.Canvas.Text.Formula;

/// <summary>One piece of parsed formula markup.</summary>
public abstract record FormulaNode;

/// <summary>Plain characters in one style.</summary>
public sealed record FormulaTextNode(string Text, FormulaStyle Style) : FormulaNode;

/// <summary>A fraction drawn stacked: the numerator over a bar over the denominator.</summary>
public sealed record FormulaFractionNode(IReadOnlyList<FormulaNode> Numerator, IReadOnlyList<FormulaNode> Denominator, FormulaStyle Style) : FormulaNode;

/// <summary>A raised exponent.</summary>
public sealed record FormulaSuperscriptNode(IReadOnlyList<FormulaNode> Body, FormulaStyle Style) : FormulaNode;

/// <summary>The end of a line.</summary>
public sealed record FormulaBreakNode : FormulaNode;
