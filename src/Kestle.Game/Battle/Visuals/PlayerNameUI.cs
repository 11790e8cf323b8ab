/*
 * Keeps a side's name only in its label's text.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Visuals;

/// <summary>A side's name on its panel.</summary>
public sealed class PlayerNameUI : Component
{
    [Authored] internal Label? nameText;

    /// <summary>
    /// Without a live label, this reads as empty and drops what is set.
    /// </summary>
    public string Value
    {
        get => nameText.IsAlive() ? nameText!.Text : "";
        set
        {
            if (nameText.IsAlive()) nameText!.Text = value;
        }
    }
}
