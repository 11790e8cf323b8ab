using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Sliders;

/// <summary>
/// A slider with a number that counts towards <see cref="CurrentIntValue"/> during the first
/// <see cref="incrementTime"/> seconds of its life; a later change shows at once, since the count is never restarted.
/// </summary>
public class TextUISlider : UISlider
{
    [Authored] internal Label? valueText;
    [Authored] internal float incrementTime = 1f;
    private uint currentIntValue;
    private float _lastIntValue;
    private float _currentIncrementTime;

    public uint CurrentIntValue { get => currentIntValue; set => currentIntValue = value; }

    /// <summary>The number, shown without counting.</summary>
    public uint CurrentIntValueHard
    {
        get => currentIntValue;
        set
        {
            currentIntValue = value;
            _lastIntValue = value;
        }
    }

    protected override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _currentIncrementTime += deltaTime;
        if (valueText.IsAlive()) valueText.Text = IntegerCounting.Shown(_lastIntValue, currentIntValue, _currentIncrementTime, incrementTime);
    }
}
