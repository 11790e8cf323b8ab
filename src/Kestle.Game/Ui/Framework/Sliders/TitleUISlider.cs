using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Sliders;

/// <summary>A counting slider with a title before it ("HP", "ATK", "LUCK" on a new pet's stats).</summary>
public class TitleUISlider : TextUISlider
{
    [Authored] internal Label? _titleText;

    public string Title
    {
        get => _titleText.IsAlive() ? _titleText.Text : string.Empty;
        set
        {
            if (_titleText.IsAlive()) _titleText.Text = value;
        }
    }
}
