using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>A condition with a box that holds a tick once it is met, and its text, all in one colour.</summary>
public sealed class UniqueItemCheckboxCondition
{
    [Authored] public SceneObject root = null!;
    [Authored] public SceneObject checkBox = null!;
    [Authored] public Label conditionText = null!;

    public void Refresh(bool fulfilled, string text, Color color)
    {
        checkBox.SetActive(fulfilled);
        conditionText.Text = text;
        conditionText.Color = color;
        if (checkBox.GetComponent<Graphic>() is { } tick) tick.Color = color;
        if (checkBox.Transform.Parent?.SceneObject.GetComponent<Graphic>() is { } box) box.Color = color;
    }
}
