/*
 * Eases the inherited bar and counts the number in the value label, both advanced by OnUpdate. The
 * count has its own clock, which is never restarted, so a target set after _incrementTime seconds
 * shows in full on the next update.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Sliders;

/// <summary>A pet's stat bar: a title, and a number that counts like <see cref="TextUISlider"/>'s.</summary>
public class PetStatUISlider : UISlider
{
    [Authored] internal Label? _titleText;
    [Authored] internal Label? _valueText;
    [Authored] internal float _incrementTime = 1f;
    private float _lastIntValue;
    private float _currentIncrementTime;
    private uint currentIntValue;

    public uint CurrentIntValue { get => currentIntValue; set => currentIntValue = value; }

    public uint CurrentIntValueHard
    {
        get => currentIntValue;
        set
        {
            // Equal start and target leave nothing to count, whatever the clock says.
            currentIntValue = value;
            _lastIntValue = value;
        }
    }

    public string Title
    {
        get => _titleText.IsAlive() ? _titleText.Text : string.Empty;
        set
        {
            if (_titleText.IsAlive()) _titleText.Text = value;
        }
    }

    protected override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _currentIncrementTime += deltaTime;
        // From 0 to 50 over 1 second, 0.5 seconds shows 25.
        if (_valueText.IsAlive()) _valueText.Text = IntegerCounting.Shown(_lastIntValue, currentIntValue, _currentIncrementTime, _incrementTime);
    }
}
