using System.Numerics;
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

    [Authored] public GridLayoutGroup? grid;

    /// <summary>Whether the buttons show their speakers; it takes effect at the next refresh.</summary>
    public bool ttsEnabled = true;

    public void ToggleTTS(bool enabled) => ttsEnabled = enabled;

    public override void Refresh()
    {
        base.Refresh();
        if (grid.IsAlive())
        {
            var mathFact = UserDataBaseProvider.QuestionDataBase?.CurrentQuestion.math_fact == true;
            var width = !mathFact ? WIDTH_NORMAL : QuestionDataBase.IsInKestleRacers ? WIDTH_KESTLE_RACERS : WIDTH_MATH_FACTS;
            grid!.CellSize = new Vector2(width, grid.CellSize.Y);
        }
        for (var index = 0; index < data.Count && index < options.Length; index++)
        {
            if (options[index] is not TextOption text) continue;
            text.ttsEnabled = ttsEnabled;
            text.UpdatePadding();
        }
    }
}
