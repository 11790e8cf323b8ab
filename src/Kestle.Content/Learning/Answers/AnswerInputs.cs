using System.Numerics;
using Kestle.Content.Kit;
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

    public const float PictureCellHeight = 220;

    /// <summary>Two columns of text options, each with its speaker.</summary>
    public static SceneObject TextOptions(out TextAnswerType answers)
    {
        var grid = Grid("TextOptions", OptionButtons.CellHeight);
        var buttons = new OptionBase[OptionCount];
        for (var index = 0; index < OptionCount; index++)
        {
            OptionButtons.Text($"Option{index + 1}", out var option).Transform.SetParent(grid.Transform, keepWorldPose: false);
            buttons[index] = option;
        }
        answers = grid.AddComponent(new TextAnswerType { options = buttons, grid = grid.GetComponent<GridLayoutGroup>() });
        return grid;
    }

    /// <summary>Two columns of picture options.</summary>
    public static SceneObject PictureOptions(out ImageAnswerType answers)
    {
        var grid = Grid("PictureOptions", PictureCellHeight);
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

    private static SceneObject Grid(string name, float cellHeight) =>
        Element(name).With(new GridLayoutGroup
        {
            CellSize = new Vector2(TextAnswerType.WIDTH_NORMAL, cellHeight),
            Spacing = new Vector2(Measure.Gap, Measure.Gap),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = 2,
            ChildAlignment = TextAnchor.MiddleCenter,
        }).With(new LayoutElement { PreferredWidth = 2 * TextAnswerType.WIDTH_NORMAL + Measure.Gap, PreferredHeight = 2 * cellHeight + Measure.Gap });
}
