using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Game.Data;

namespace Kestle.Game.Learning.Answers;

/// <summary>Options written as text, in a grid of buttons: multiple choice and true or false. A math fact's cells are narrower.</summary>
public sealed class TextAnswerType : OptionsAnswerTypeBase
{
    public const float WIDTH_NORMAL = 470;
    public const float WIDTH_MATH_FACTS = 312;

    /// <summary>Two to a row inside the race's narrower window.</summary>
    public const float WIDTH_KESTLE_RACERS = 264;

    /// <summary>
    /// The height of a race's options stacked one to a row: a line of words at their full size with the speaker beside
    /// them, lower than a cell of two to a row so that four rows leave the question its view.
    /// </summary>
    public const float HEIGHT_KESTLE_RACERS_STACKED = 100;

    /// <summary>
    /// Below this share of their full size a race's words would not read at a glance two to a row: the options then
    /// stand one to a row, across both columns.
    /// </summary>
    public const float LEAST_SHARE_TWO_TO_A_ROW = 0.75f;

    [Authored] public GridLayoutGroup? grid;

    /// <summary>Whether the buttons show their speakers; it takes effect at the next refresh.</summary>
    public bool ttsEnabled = true;

    // The grid's own cell height and size, as its content made them, for the rows of two that every other question has.
    private Vector2? twoToARowCell;
    private Vector2? twoToARowSize;

    /// <summary>Whether the options stand one to a row, as a race's long words do.</summary>
    public bool Stacked { get; private set; }

    /// <summary>How much taller than two rows of two the options stand: what the question's view gives up for them.</summary>
    public float ExtraHeight { get; private set; }

    public void ToggleTTS(bool enabled) => ttsEnabled = enabled;

    public override void Refresh()
    {
        base.Refresh();
        for (var index = 0; index < data.Count && index < options.Length; index++)
        {
            if (options[index] is not TextOption text) continue;
            text.ttsEnabled = ttsEnabled;
            text.UpdatePadding();
        }
        if (!grid.IsAlive()) return;
        twoToARowCell ??= grid!.CellSize;
        var mathFact = UserDataBaseProvider.QuestionDataBase?.CurrentQuestion.math_fact == true;
        var racing = mathFact && QuestionDataBase.IsInKestleRacers;
        var width = !mathFact ? WIDTH_NORMAL : racing ? WIDTH_KESTLE_RACERS : WIDTH_MATH_FACTS;
        var cell = new Vector2(width, twoToARowCell.Value.Y);
        Stacked = racing && !ReadTwoToARow(cell);
        grid!.CellSize = Stacked ? new Vector2((2 * width) + grid.Spacing.X, HEIGHT_KESTLE_RACERS_STACKED) : cell;
        grid.ConstraintCount = Stacked ? 1 : 2;
        SizeGrid();
        grid.SetDirty();
    }

    // Every shown option's words stand at least at their share of their full size in a cell of two to a row.
    private bool ReadTwoToARow(Vector2 cell)
    {
        for (var index = 0; index < data.Count && index < options.Length; index++)
        {
            if (options[index] is not TextOption text) continue;
            if (text.ShownSizeIn(cell) < text.FullSize * LEAST_SHARE_TWO_TO_A_ROW) return false;
        }
        return true;
    }

    // The grid stands on the answer area's foot: stacked rows reach higher, and rows of two take its own size again.
    private void SizeGrid()
    {
        if (grid!.Transform is not RectTransform rect) return;
        twoToARowSize ??= rect.SizeDelta;
        var rows = Math.Min(data.Count, options.Length);
        var stackedHeight = (rows * HEIGHT_KESTLE_RACERS_STACKED) + (Math.Max(0, rows - 1) * grid.Spacing.Y);
        var height = Stacked ? MathF.Max(twoToARowSize.Value.Y, stackedHeight) : twoToARowSize.Value.Y;
        ExtraHeight = height - twoToARowSize.Value.Y;
        rect.SizeDelta = new Vector2(twoToARowSize.Value.X, height);
    }
}
