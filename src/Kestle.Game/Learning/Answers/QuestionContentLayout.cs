using Kestle.Engine.Canvas.Layout;

namespace Kestle.Game.Learning.Answers;

/// <summary>
/// The column of a question's content rows, which can stand its rows side by side instead: a question of a few words
/// and a picture whose marks must be read then shows the picture beside the words, as tall as the view, where under
/// them it would have shrunk to the height they leave.
/// </summary>
public sealed class QuestionContentLayout : VerticalLayoutGroup
{
    /// <summary>The rows stand side by side, left to right; a new question's rows stand in a column again.</summary>
    public bool Beside
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            SetDirty();
        }
    }

    protected override bool IsVertical => !Beside;
}
