namespace Kestle.Game.Items;

/// <summary>One character expression entry: its name and the reference of its piece.</summary>
public struct ExpressionData
{
    public string? Name;
    public string? Reference;
}
