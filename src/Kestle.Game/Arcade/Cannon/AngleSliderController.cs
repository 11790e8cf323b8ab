/*
 * Mirrors a slider's value into a label. The listener is attached only while the component is
 * enabled, and the start value goes through the slider, not straight to the label.
 */
using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>A slider for trying launch angles by hand, its value written beside it; it steers nothing.</summary>
public sealed class AngleSliderController : ManagedBehaviour
{
    [Authored] public Slider? slider;
    [Authored] public Label? angleText;

    private readonly Action<float> changed;

    public AngleSliderController()
    {
        // One stored delegate serves both adding and removing, so OnDisabled takes off exactly
        // what OnEnabled put on.
        changed = Show;
    }

    protected override void OnEnabled() => slider?.OnValueChanged.AddListener(changed);

    protected override void OnDisabled() => slider?.OnValueChanged.RemoveListener(changed);

    protected override void OnStart()
    {
        if (slider is { } control) control.Value = 77f;
    }

    private void Show(float value)
    {
        if (angleText.IsAlive()) angleText!.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
