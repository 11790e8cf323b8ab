using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Pets;

/// <summary>An experience bar: the level number beside a fill from 0 to 1; only what the profile uses is here so far.</summary>
public class PetXPBar : ManagedBehaviour
{
    [Authored] public Label? levelText;
    [Authored] public Image? fillTransformImage;

    private float value = 0.2f;

    /// <summary>The level shown.</summary>
    public int level;

    /// <summary>The fill, kept within 0 and 1; writing it also writes the level number.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(value, 0f, 1f);
            if (fillTransformImage.IsAlive()) fillTransformImage!.FillAmount = this.value;
            if (levelText.IsAlive()) levelText!.Text = level.ToString(CultureInfo.InvariantCulture);
        }
    }
}
