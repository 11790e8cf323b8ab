using System.Numerics;

namespace Kestle.Game.Learning.Screen;

/// <summary>
/// The question screen in the vertical layout: the window keeps its width for a math fact and moves its bottom edge
/// up instead.
/// </summary>
public class QuestionScreenUIVertical : QuestionScreenUI
{
    public const float BOTTOM_DEFAULT = 250.0f;
    public const float BOTTOM_MATH_FACT = 84.0f;

    public override bool RescaleForMathFacts => false;

    public override void ShowNewQuestion(Question questionModel, string? assignmentName, bool dropletUpdated, int dropletCount)
    {
        base.ShowNewQuestion(questionModel, assignmentName, dropletUpdated, dropletCount);
        if (MainQAPanel.WindowRect is not { } window) return;
        window.OffsetMin = new Vector2(window.OffsetMin.X, questionModel.math_fact ? BOTTOM_MATH_FACT : BOTTOM_DEFAULT);
    }
}
