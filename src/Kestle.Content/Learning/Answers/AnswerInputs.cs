using System.Numerics;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Game.Learning.Answers;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Learning.Answers;

/// <summary>
/// The answer inputs of the question window, one a way of answering: a grid of text options, a grid of picture
/// options, the layer of a picture's tappable regions, and the typed answer with its keyboards.
/// </summary>
public static class AnswerInputs
{
    /// <summary>The most options a grid shows.</summary>
    public const int OptionCount = 4;

    public const float PictureCellHeight = 200;
    public const float PictureCellWidth = 230;

    // The window's answer area is about 950 by 210: two rows of text options, or one row of pictures, fill it.
    private const float CellGap = 12;

    /// <summary>The height of the two rows of text options, the tallest input; the question's view ends above it.</summary>
    public const float TextOptionsHeight = 2 * OptionButtons.CellHeight + CellGap;

    /// <summary>Two columns of text options, each with its speaker.</summary>
    public static SceneObject TextOptions(out TextAnswerType answers)
    {
        var grid = Grid("TextOptions", new Vector2(TextAnswerType.WIDTH_NORMAL, OptionButtons.CellHeight), columns: 2);
        var buttons = new OptionBase[OptionCount];
        for (var index = 0; index < OptionCount; index++)
        {
            OptionButtons.Text($"Option{index + 1}", out var option).Transform.SetParent(grid.Transform, keepWorldPose: false);
            buttons[index] = option;
        }
        answers = grid.AddComponent(new TextAnswerType { options = buttons, grid = grid.GetComponent<GridLayoutGroup>() });
        return grid;
    }

    /// <summary>A row of picture options.</summary>
    public static SceneObject PictureOptions(out ImageAnswerType answers)
    {
        var grid = Grid("PictureOptions", new Vector2(PictureCellWidth, PictureCellHeight), columns: OptionCount);
        var buttons = new OptionBase[OptionCount];
        for (var index = 0; index < OptionCount; index++)
        {
            OptionButtons.Picture($"PictureOption{index + 1}", out var option).Transform.SetParent(grid.Transform, keepWorldPose: false);
            buttons[index] = option;
        }
        answers = grid.AddComponent(new ImageAnswerType { options = buttons });
        return grid;
    }

    /// <summary>The layer of tappable regions that the window lays over the question's picture.</summary>
    public static SceneObject Hotspots(out ImageHotspotAnswerType answers) => OptionButtons.HotspotLayer(out answers);

    /// <summary>The typed answer: the field, its submit button and marks, the result line, and both keyboards.</summary>
    public static SceneObject Typed(out OriginalAnswerType answer) => TypedAnswer.Build(out answer);

    private static SceneObject Grid(string name, Vector2 cell, int columns)
    {
        var rows = (OptionCount + columns - 1) / columns;
        return Element(name).With(new GridLayoutGroup
        {
            CellSize = cell,
            Spacing = new Vector2(CellGap, CellGap),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = columns,
            ChildAlignment = TextAnchor.MiddleCenter,
        }).With(new LayoutElement { PreferredWidth = columns * cell.X + (columns - 1) * CellGap, PreferredHeight = rows * cell.Y + (rows - 1) * CellGap });
    }
}
