using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>A text button with a second label for a value.</summary>
public sealed class TextWithValueButton : TextButton
{
    [Authored] public Label? valueLabel;

    public void UpdateData(string text, string value)
    {
        if (valueLabel.IsAlive()) valueLabel.Text = value;
        UpdateData(text);
    }
}
