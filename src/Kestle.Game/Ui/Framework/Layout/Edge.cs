namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>An edge of a rectangle; only its axis matters to the layout groups.</summary>
public enum Edge
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}
