using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.Pets.Greenhouse;

/// <summary>The greenhouse's published chance of each rarity, Common to Legendary, as whole percentages.</summary>
public sealed class DropRateDrawer : Component
{
    [Authored] public int[] _defaultPercentages = [];
    [Authored] public Label[] _texts = [];

    /// <summary>Writes each label's percentage; a label without a figure keeps what it shows.</summary>
    public void SetData(IReadOnlyList<int> percentages)
    {
        for (var i = 0; i < _texts.Length && i < percentages.Count; i++)
        {
            if (_texts[i].IsAlive()) _texts[i].Text = string.Format(CultureInfo.InvariantCulture, "{0}%", percentages[i]);
        }
    }

    // The template's figures show until the configuration's arrive.
    protected override void Awake() => SetData(_defaultPercentages);
}
