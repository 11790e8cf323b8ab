using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>A cell of a <see cref="LinearGridGroup"/>: the column and row of its lower-left unit and its extent.</summary>
public class LinearGridCell : BasicLayoutTransform
{
    [Authored] private int x;
    [Authored] private int y;
    [Authored] private int width;
    [Authored] private int height;

    public int X { get => x; set => SetStruct(ref x, value); }
    public int Y { get => y; set => SetStruct(ref y, value); }
    public int Width { get => width; set => SetStruct(ref width, value); }
    public int Height { get => height; set => SetStruct(ref height, value); }
}
